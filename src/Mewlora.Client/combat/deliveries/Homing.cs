using System.Numerics;
using Mewlora.Core;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>
/// A homing shot: it hangs still for <see cref="delay"/>, then steers with a limited turn rate toward its target's
/// centre as it was at spawn (or, without <see cref="isHomingToTarget"/>, toward a spread point near it, optionally on
/// a tilted arc). Near the goal its speed and turn rate may switch once. It ends on a hit, at a wall, below the floor,
/// when its target dies (<see cref="isDespawnOnTargetDeath"/>) or after <see cref="duration"/>.
/// </summary>
public class Homing : EffectDelivery, ITriggerEnterHandler
{
    private const float NearShare = 0.1f;

    public float speed = 10;

    /// <summary>Turn rate of the facing at launch, degrees per second.</summary>
    public float maxTurnSpeed = 90;

    /// <summary>Spread of the aimed point and of the steering.</summary>
    public float randomRadius;

    public float delay = 1;
    public float duration = 3;

    /// <summary>Above 0: within this share of the launch distance the speed switches to <see cref="modifySpeed"/>.</summary>
    public float modifySpeedDistance;

    public float modifySpeed;

    /// <summary>Above 0: within this share of the launch distance the turn rate switches to <see cref="modifymaxTurnSpeed"/>.</summary>
    public float modifymaxTurnSpeedDistance;

    public float modifymaxTurnSpeed;
    public float arcHeight = 5;

    /// <summary>Tilt in degrees of the arc's plane about the line from start to goal.</summary>
    public float arcAngle;

    public bool isParabola;

    /// <summary>Aim at the target's centre as it was at spawn.</summary>
    public bool isHomingToTarget = true;

    public bool isDespawnOnTargetDeath = true;

    public float timeSinceLaunch;

    /// <summary>The goal when not homing to the target.</summary>
    public Vector3 enemyLastKnownPosition;

    public Vector3 startPos;

    /// <summary>The current goal.</summary>
    public Vector3 endPos;

    private float _speed;
    private float _maxTurnSpeed;
    private bool _speedSwitched;
    private Vector3 _targetHitPos;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (target != null)
        {
            startPos = Transform.Position;
            _targetHitPos = target.Center;
            Transform.Rotation = CalcRotation(target.Transform);
            enemyLastKnownPosition = _targetHitPos;
            if (randomRadius > 0)
            {
                var r = EngineRandom.InsideUnitSphere * randomRadius;
                enemyLastKnownPosition += new Vector3(r.X, 0, r.Z);
            }
        }
        else
        {
            Despawn();
        }
        Despawn(destroyedOnCollidingWithWallTemplate, duration);
        timeSinceLaunch = 0;
        _speed = speed;
        _maxTurnSpeed = maxTurnSpeed;
        _speedSwitched = false;
    }

    public override void Tick()
    {
        var dt = Time.DeltaTime;
        timeSinceLaunch += dt;
        if (target == null || target.IsDead.CurrentValue)
        {
            if (isDespawnOnTargetDeath)
                Despawn();
            MoveToPos();
        }
        else if (timeSinceLaunch < delay)
        {
            return;
        }
        else if (isHomingToTarget)
        {
            SteerToTarget(dt);
        }
        else
        {
            MoveToPos();
        }
        ModifySpeed();
        if (IsSpawned && Transform.Position.Y < 0)
            DestroyDeliveryOnColliderWithNonCombatAgent();
    }

    /// <summary>Heads for <see cref="enemyLastKnownPosition"/>: the switches, and near it the facing turns toward it.</summary>
    public void MoveToPos()
    {
        endPos = enemyLastKnownPosition;
        SpeedSwitch();
        TurnSwitch();
        var toGoal = endPos - Transform.Position;
        if (toGoal.Length() < NearShare * LaunchDistance)
            TurnToward(toGoal, Time.DeltaTime);
        ClearPitch();
    }

    /// <summary>The motion step: the switches, then the arc (unless the speed switched) or a straight flight at <see cref="endPos"/>.</summary>
    public void ModifySpeed()
    {
        TurnSwitch();
        SpeedSwitch();
        if (isParabola && !_speedSwitched)
        {
            var line = endPos - startPos;
            var tilt = line.LengthSquared() > 0 ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(line), arcAngle * (MathF.PI / 180f)) : Quaternion.Identity;
            // Unclamped progress that counts the hanging time: the shot follows its arc beyond the goal and down.
            var arc = MathParabola.Parabola(Vector3.Zero, line, arcHeight, timeSinceLaunch * _speed);
            Transform.Position = startPos + Vector3.Transform(arc, tilt);
            return;
        }
        Transform.LookAt(endPos);
        Transform.Position += Transform.Forward * (_speed * Time.DeltaTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (AgentOf(other) is not { } agent)
            DestroyDeliveryOnColliderWithNonCombatAgent();
        else if (ApplyEffectToTarget(agent))
            Despawn();
    }

    private float LaunchDistance => Vector3.Distance(enemyLastKnownPosition, startPos);

    private float GoalDistance => Vector3.Distance(enemyLastKnownPosition, Transform.Position);

    private void SteerToTarget(float dt)
    {
        endPos = _targetHitPos;
        var position = Transform.Position;
        if (Vector3.Distance(_targetHitPos, position) > NearShare * Vector3.Distance(_targetHitPos, startPos))
        {
            var direction = _targetHitPos - position;
            if (randomRadius > 0)
            {
                var r = EngineRandom.InsideUnitSphere * randomRadius;
                TurnToward(direction + new Vector3(r.X, _targetHitPos.Y, r.Z), dt);
            }
            else
            {
                TurnToward(direction, dt);
                ClearPitch();
            }
        }
        else
        {
            Transform.LookAt(_targetHitPos);
            ClearPitch();
        }
    }

    private void TurnSwitch()
    {
        if (modifymaxTurnSpeedDistance > 0 && GoalDistance < LaunchDistance * modifymaxTurnSpeedDistance)
            _maxTurnSpeed = modifymaxTurnSpeed;
    }

    private void SpeedSwitch()
    {
        if (modifySpeedDistance > 0 && GoalDistance < LaunchDistance * modifySpeedDistance)
        {
            _speedSwitched = true;
            _speed = modifySpeed;
        }
    }

    private void TurnToward(Vector3 direction, float dt) =>
        Transform.Rotation = VectorMath.RotateTowards(Transform.Rotation, VectorMath.LookRotation(direction), _maxTurnSpeed * dt);

    private void ClearPitch()
    {
        var euler = Transform.ToEuler(Transform.LocalRotation);
        Transform.LocalRotation = Transform.FromEuler(euler with { X = 0 });
    }
}
