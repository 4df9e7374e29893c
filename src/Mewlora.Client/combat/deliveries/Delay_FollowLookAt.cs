using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A <see cref="Delay"/>-like schedule with a ground preview hung on its owner that keeps turning toward the target;
/// the beats are aimed along the preview. It ends when every beat is spawned, or at once when its owner dies.
/// </summary>
public class Delay_FollowLookAt : Delivery
{
    /// <summary>Where the beats appear (a child named "spawnPoint", else the delay itself).</summary>
    public Transform? spawnPoint;

    /// <summary>The beats take the preview's current rotation instead of their template's.</summary>
    public bool isSpawnRotationBasedOnSpawnPoint;

    public List<DelayedDelivery> delays = [];
    public bool overrideOwner;

    /// <summary>Turning factor per second of the preview; negative: no turning toward the target at all.</summary>
    public float lookAtTargetSpeed = -1;

    public ObjectTemplate? attackPreview;

    /// <summary>Place the preview at the owner view's attack-preview point instead of the owner's position.</summary>
    public bool useAttackPreviewPositionForAttackPreview;

    /// <summary>The preview is hidden from this time on.</summary>
    public float attackPreviewHideTime = 2;

    private readonly DelaySchedule _schedule = new();
    private float _elapsed;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (lookAtTargetSpeed >= 0 && target != null)
            Transform.Rotation = CalcRotation(target.Transform);
        if (attackPreview is not null && owner is not null)
        {
            var ground = owner.Transform.Position;
            if (useAttackPreviewPositionForAttackPreview && owner is CombatAgent { AgentHolder.attackPreviewPosition: { } point })
                ground = point.Position;
            ShowPreview(attackPreview, ground with { Y = 0 }, Transform.Rotation, owner.Transform.Object);
        }
        _elapsed = 0;
        _schedule.Reset(delays);
    }

    public override void Tick()
    {
        var dt = Time.DeltaTime;
        _elapsed += dt;
        if (owner is CombatAgent agent && agent.IsDead.CurrentValue)
        {
            Despawn();
            return;
        }
        var preview = Preview;
        if (preview is not null && preview.ActiveSelf && lookAtTargetSpeed >= 0 && target != null)
            preview.Transform.Rotation = Quaternion.Lerp(preview.Transform.Rotation, CalcRotation(target.Transform), lookAtTargetSpeed * dt);
        preview?.SetActive(_elapsed < attackPreviewHideTime);

        var point = spawnPoint ?? Transform;
        while (_schedule.TakeNextDue(_elapsed) is { } beat)
        {
            for (var i = 0; i < beat.delivery.Length; i++)
            {
                var template = beat.delivery[i];
                var spawned = _combatManager.Spawn<Delivery>(template, point.Position, RoomUtil.TemplateRotation(template));
                spawned.Init(owner, target);
                if (isSpawnRotationBasedOnSpawnPoint)
                    spawned.Transform.Rotation = preview is not null ? preview.Transform.Rotation : RoomUtil.TemplateRotation(template);
            }
        }
        if (_schedule.IsEmpty)
        {
            HidePreview();
            Despawn();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        spawnPoint = DelaySchedule.Create(this, spawnPoint, overrideOwner);
    }
}
