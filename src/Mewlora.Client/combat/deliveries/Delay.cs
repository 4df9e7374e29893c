using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// A schedule that carries no effect of its own: it spawns the deliveries of each beat from <see cref="spawnPoint"/>
/// at set times after its own spawn, initialised with its owner, target and target position, and ends once every beat
/// is spawned.
/// </summary>
public class Delay : Delivery
{
    /// <summary>Where the beats appear (a child named "spawnPoint", else the delay itself).</summary>
    public Transform? spawnPoint;

    /// <summary>The beats take the spawn point's rotation instead of their template's.</summary>
    public bool isSpawnRotationBasedOnSpawnPoint;

    public List<DelayedDelivery> delays = [];

    /// <summary>Turn toward the target at spawn.</summary>
    public bool isLookAtTarget;

    /// <summary>The agent on the delay's own object becomes its owner when the object is created.</summary>
    public bool overrideOwner;

    private readonly DelaySchedule _schedule = new();
    private float _elapsed;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (isLookAtTarget && target != null)
            Transform.Rotation = CalcRotation(target.Transform);
        _elapsed = 0;
        _schedule.Reset(delays);
    }

    public override void Tick()
    {
        _elapsed += Time.DeltaTime;
        var point = spawnPoint ?? Transform;
        while (_schedule.TakeNextDue(_elapsed) is { } beat)
        {
            for (var i = 0; i < beat.delivery.Length; i++)
            {
                var template = beat.delivery[i];
                var spawned = _combatManager.Spawn<Delivery>(template, point.Position, RoomUtil.TemplateRotation(template));
                spawned.Init(owner, target, targetPosition);
                if (isSpawnRotationBasedOnSpawnPoint)
                    spawned.Transform.Rotation = point.Rotation;
            }
        }
        if (_schedule.IsEmpty)
            Despawn();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        spawnPoint = DelaySchedule.Create(this, spawnPoint, overrideOwner);
    }
}
