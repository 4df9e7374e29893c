namespace Mewlora.Client.Combat;

/// <summary>Runs the effects on its object on the target at once and again every <see cref="interval"/> seconds (fixed-step clock) while it lasts.</summary>
public sealed class EffectOverTimeBuff : Buff
{
    /// <summary>Seconds between two pulses; 0 or less: only the first.</summary>
    public float interval;

    private List<Effect> _effects = [];
    private double _nextPulse = double.PositiveInfinity;

    protected override void Apply()
    {
        Pulse();
        if (interval > 0)
            _nextPulse = Time.FixedTime + interval;
    }

    protected override void Restore()
    {
    }

    protected override void OnCreate() => _effects = OwnEffects();

    protected override void OnFixedUpdate()
    {
        if (Time.FixedTime >= _nextPulse)
        {
            _nextPulse += interval;
            Pulse();
        }
        base.OnFixedUpdate();
    }

    private void Pulse()
    {
        if (target != null)
            RunEffects(_effects, target, owner);
    }
}
