using Mewlora.Client.State;
using Mewlora.Engine.DI;

namespace Mewlora.Client.Tests.State;

/// <summary>A keyed model that records when it was injected and initialised.</summary>
public sealed class ProbeModel : ModelCollectionItem<string>
{
    [Inject]
    public ProbeService? Service { get; set; }

    public int InitCount { get; private set; }

    /// <summary>Runs inside <see cref="InitProperties"/>, to add to or fail the owning collection.</summary>
    public Action<ProbeModel>? OnInit { get; set; }

    public override void InitProperties()
    {
        InitCount++;
        OnInit?.Invoke(this);
    }
}
