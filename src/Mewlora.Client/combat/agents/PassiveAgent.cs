using Mewlora.Engine.Maths;

namespace Mewlora.Client.Combat;

/// <summary>A combat agent that stands idle with a chosen idle animation, started at a random phase so that rows of them do not move in step.</summary>
public class PassiveAgent : CombatAgent
{
    /// <summary>The value given to the animator integer "Idle".</summary>
    public int idleAnimationIndex;

    protected override void OnCreate()
    {
        base.OnCreate();
        AnimatorSetInteger("Idle", idleAnimationIndex);
        _ = StartAtRandomPhase();
    }

    private async Task StartAtRandomPhase()
    {
        await Loop.Waits.NextFrame();
        if (!IsDestroyed)
            AnimatorForceStateTime(EngineRandom.Value);
    }
}
