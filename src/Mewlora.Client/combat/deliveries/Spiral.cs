using System.Numerics;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.Combat;

/// <summary>
/// Flies outward from its start, its distance growing with time while its heading turns by <see cref="angleCurve"/>
/// (degrees over the share of <see cref="duration"/>): a rising curve draws a spiral, the default constant 0 a straight
/// line toward where its target stood. It affects every effectable agent it touches and ends on its timer, on a hit
/// unless it pierces, or at a wall.
/// </summary>
public class Spiral : EffectDelivery, ITriggerEnterHandler
{
    public float speed = 10;
    public float duration = 3;

    /// <summary>Heading turn in degrees over the share of the lifetime.</summary>
    public AnimationCurve angleCurve = AnimationCurve.Constant(0, 1, 0);

    public bool isPiercing;

    private float _elapsed;
    private Vector3 _origin;
    private Vector3 _direction;

    public override void OnSpawn()
    {
        base.OnSpawn();
        _origin = Transform.Position;
        _elapsed = 0;
        // It needs a target to aim at.
        if (target == null)
        {
            Despawn();
            return;
        }
        _direction = Vector3.Transform(Vector3.UnitZ, CalcRotation(target.Transform));
        Despawn(duration);
    }

    public override void Tick()
    {
        _elapsed += Time.DeltaTime;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angleCurve.Evaluate(_elapsed / duration) * (MathF.PI / 180f));
        Transform.Position = _origin + Vector3.Transform(_direction * (speed * _elapsed), turn);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (AgentOf(other) is not { } agent)
            DestroyDeliveryOnColliderWithNonCombatAgent();
        else if (ApplyEffectToTarget(agent) && !isPiercing)
            Despawn();
    }
}
