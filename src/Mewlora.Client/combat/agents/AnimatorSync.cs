using Mewlora.Engine.Animation;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>Keeps looping animations of several objects in phase by driving one float parameter from the clock.</summary>
public sealed class AnimatorSync : Component
{
    public string parameter = "SyncedTime";

    /// <summary>Real time since start (runs while the game is paused); otherwise game time.</summary>
    public bool unscaledTime = true;

    public float multiplier = 1;

    private Animator? animator;

    protected override void OnEnable() => animator = Object.GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (animator is null)
            return;
        var t = unscaledTime ? Time.RealtimeSinceStartup : Time.Time;
        var value = (float)(t * multiplier % 1.0);
        animator.SetFloat(parameter, value < 0 ? value + 1 : value);
    }
}
