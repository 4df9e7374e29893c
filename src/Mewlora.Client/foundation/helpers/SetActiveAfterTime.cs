using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client;

/// <summary>Switches an object on or off a set number of game-time seconds after this component starts.</summary>
public sealed class SetActiveAfterTime : Component
{
    public SceneObject? go;
    public bool active = true;
    public float waitTime;

    private IDisposable? _timer;

    /// <summary>Start hook: schedules <see cref="SetActive"/> on the loop's game clock, so a time scale of 0 holds it back.</summary>
    protected override void OnStart() =>
        _timer = Observable.Timer(TimeSpan.FromSeconds(waitTime), Loop.GameTime).Subscribe(this, static (_, self) => self.SetActive());

    protected override void OnDestroy() => _timer?.Dispose();

    public void SetActive()
    {
        if (go)
            go!.SetActive(active);
    }
}
