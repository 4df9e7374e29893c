using Mewlora.Engine.Animation;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// One page of a <see cref="TbTabGroup"/>. Pages with their own content override <see cref="OnActivate"/> and
/// <see cref="OnDeactivate"/> and call the base; subscriptions for the time a page is shown go to
/// <see cref="DeactivateDisposables"/>. Main thread only.
/// </summary>
public class TbTab : TbUI
{
    private readonly CompositeDisposable _deactivateDisposables = new();
    private Animator? _animator;

    /// <summary>How long the page stays visible after its disappear animation starts, in seconds.</summary>
    public float animationTime = 0.15f;

    protected CompositeDisposable DeactivateDisposables => _deactivateDisposables;

    protected override void OnCreate()
    {
        base.OnCreate();
        _animator = Object.GetComponent<Animator>();
        _deactivateDisposables.AddTo(this);
    }

    /// <summary>The page is shown: plays its appear animation.</summary>
    public virtual void OnActivate()
    {
        if (_animator is { } animator && animator) animator.SetTrigger("Appear");
    }

    /// <summary>The page is leaving: its shown-time subscriptions end and its disappear animation plays.</summary>
    public virtual void OnDeactivate()
    {
        _deactivateDisposables.Clear();
        if (_animator is { } animator && animator) animator.SetTrigger("Disappear");
    }
}
