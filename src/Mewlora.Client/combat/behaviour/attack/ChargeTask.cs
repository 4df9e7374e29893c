using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.AI;

/// <summary>
/// A charge that homes on a point while its attached delivery lives: for <see cref="time"/> seconds at
/// <see cref="speed"/> shaped by <see cref="speedOverTime"/>, turning at most <see cref="homing"/> degrees a second,
/// optionally bouncing off walls. It holds the agent's movement while it runs.
/// </summary>
public abstract class ChargeTask : ActionTask<CombatAgent>
{
    public Parameter<Delivery> attachedDelivery = new();
    public Parameter<float> speed = new();
    public Parameter<AnimationCurve> speedOverTime = AnimationCurve.Constant(0, 1, 1);
    public Parameter<float> time = new();
    public Parameter<float> homing = new();
    public Parameter<bool> bounce = new();

    private Vector3 _direction;
    private float _timer;

    /// <summary>Where the charge heads; null when there is nothing to head for (the charge ends).</summary>
    protected abstract Vector3? TargetPoint { get; }

    protected override void OnExecute()
    {
        var agent = Agent;
        _direction = TargetPoint is { } point ? Ground(point - agent.Transform.Position) : Vector3.Zero;
        _timer = 0;
        agent.ResetNavigationPath(null);
    }

    protected override void OnUpdate()
    {
        var agent = Agent;
        if (_timer > time.Value || attachedDelivery.Value is not { IsDestroyed: false } delivery || !delivery.Object.ActiveInHierarchy
            || TargetPoint is not { } point)
        {
            EndAction(true);
            return;
        }

        var dt = Time.DeltaTime;
        _timer += dt;
        _direction = VectorMath.RotateTowards(_direction, Ground(point - agent.Transform.Position), homing.Value * (MathF.PI / 180f) * dt);
        var v = speed.Value * speedOverTime.Value.Evaluate(_timer / time.Value);
        ChargeMotion.Step(agent, this, ref _direction, v, bounce.Value, dt);
    }

    protected override void OnStop() => Agent.ResetNavigationPath(this);

    protected override void OnPause() => Agent.ResetNavigationPath(this);

    // The charge runs on the ground: a target a little above or below the charger must not lift it off the floor.
    internal static Vector3 Ground(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
