using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>Keeps the endless tween loops of its object in phase with the game clock, so that objects enabled at different moments move together.</summary>
public sealed class AnimationSync : Component
{
    protected override void OnEnable()
    {
        var tweens = Loop.Tweens;
        var time = Time.Time;
        tweens.SyncLoops(Transform, time);
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
            tweens.SyncLoops(components[i], time);
    }
}
