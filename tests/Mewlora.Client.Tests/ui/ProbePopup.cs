using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>A dialog for tests: counts its hooks and can hold its appearance back with a load it registers.</summary>
public abstract class ProbePopup<T> : TbPopup<string, string, T> where T : ProbePopup<T>
{
    public int Showings { get; private set; }

    public int Hidings { get; private set; }

    public string? ShownParameter { get; private set; }

    /// <summary>When set, the next show waits for this stream before appearing.</summary>
    public R3.Observable<int>? HoldBack { get; set; }

    protected override void OnPrepare(AssetSync sync)
    {
        if (HoldBack is { } hold) HideDisposables.Add(R3.ObservableSubscribeExtensions.Subscribe(sync.Register(hold)));
    }

    protected override void OnShowing()
    {
        Showings++;
        ShownParameter = _parameter;
    }

    protected override void OnHiding() => Hidings++;
}
