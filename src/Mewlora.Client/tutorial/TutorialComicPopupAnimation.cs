using Mewlora.Engine.Animation;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// On the comic's animated object: the comic's animator plays from its first state each time the comic is shown, and
/// the event authored at the comic's end (<see cref="OnAnimationEvent"/>) runs <see cref="callback"/>.
/// </summary>
public sealed class TutorialComicPopupAnimation : Component
{
    /// <summary>What the comic's end runs (the popup adds its close while it shows).</summary>
    public Action? callback;

    protected override void OnEnable()
    {
        if (Object.GetComponent<Animator>() is not { Controller: { States.Count: > 0 } controller } animator) return;
        animator.Play(controller.DefaultState.Length > 0 ? controller.DefaultState : controller.States[0].Name);
    }

    /// <summary>Called by the animation event at the comic's end.</summary>
    public void OnAnimationEvent() => callback?.Invoke();
}
