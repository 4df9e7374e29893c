using Mewlora.Engine.Animation;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>One chest's art under the chest popup: opening plays its "Open" trigger and lasts <see cref="animationTime"/> real seconds.</summary>
public class ChestAnimation : Component
{
    public float animationTime = 1.5f;

    private Animator? _animator;

    protected override void OnCreate() => _animator = Object.GetComponent<Animator>();

    /// <summary>Plays the opening; completes after <see cref="animationTime"/> seconds of real time.</summary>
    public virtual async Task Open()
    {
        _animator ??= Object.GetComponent<Animator>();
        _animator?.SetTrigger("Open");
        await Loop.Waits.RealSeconds(animationTime);
    }
}
