using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// Appears near the target's position after <see cref="delay"/> (counted in fixed steps), with a ground preview
/// meanwhile; on arrival it spawns <see cref="spawnDeliveries"/> there, each initialised with its owner and target,
/// and affects its target.
/// </summary>
public class SpawnDeliveriesAtPosition : EffectDelivery
{
    public ObjectTemplate[] spawnDeliveries = [];

    /// <summary>Spread of the aimed point per axis.</summary>
    public Vector3 randomPos;

    public float delay;
    public ObjectTemplate? attackPreview;
    public bool isLookAtTarget;

    /// <summary>Seconds the delivery stays after arriving.</summary>
    public float destroyTimeOnArrival;

    /// <summary>The aimed point of this spawn.</summary>
    public Vector3 targetPos;

    private float _elapsed;
    private bool _hasArrived;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (target == null)
        {
            Despawn();
        }
        else
        {
            targetPos = target.Transform.Position + RandomSpread(randomPos);
            if (attackPreview is not null)
                ShowPreview(attackPreview, targetPos, Quaternion.Identity);
            if (isLookAtTarget)
                Transform.LookAt(target.Transform.Position);
        }
        _elapsed = 0;
        _hasArrived = false;
    }

    protected override void OnFixedUpdate()
    {
        if (!IsSpawned || _hasArrived)
            return;
        _elapsed += Time.FixedDeltaTime;
        if (_elapsed <= delay)
            return;
        _hasArrived = true;
        Transform.Position = targetPos;
        for (var i = 0; i < spawnDeliveries.Length; i++)
        {
            var spawned = _combatManager.Spawn(spawnDeliveries[i], Transform.Position, RoomUtil.TemplateRotation(spawnDeliveries[i]));
            spawned.GetComponent<Delivery>()?.Init(owner, target);
        }
        if (target != null)
            ApplyEffectToTarget(target);
        Despawn(destroyTimeOnArrival);
    }

}
