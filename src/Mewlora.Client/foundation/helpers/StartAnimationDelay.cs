using Mewlora.Engine.Animation;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client;

/// <summary>Plays the default clip of the clip player on its object a set number of game-time seconds after this component starts.</summary>
public sealed class StartAnimationDelay : Component
{
    public float delay;

    private IDisposable? _timer;

    protected override void OnStart() =>
        _timer = Observable.Timer(TimeSpan.FromSeconds(delay), Loop.GameTime).Subscribe(this, static (_, self) => self.StartAnimation());

    protected override void OnDestroy() => _timer?.Dispose();

    public void StartAnimation() => Object.GetComponent<ClipPlayer>()?.Play();
}
