using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>Destroys <see cref="target"/> <see cref="time"/> seconds of game time after it starts (the wait stands still at time scale 0).</summary>
public sealed class DestroyTimer : Component
{
    public SceneObject? target;

    public float time;

    protected override void OnStart() => _ = DestroyLater();

    private async Task DestroyLater()
    {
        await Loop.Waits.GameSeconds(time);
        // The pooled factory removes this component from what it spawns; the wait must not outlive it.
        if (!IsDestroyed && target is { IsDestroyed: false })
            target.Destroy();
    }
}
