using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A zone that applies like an <see cref="Area"/> (up to <see cref="maxNumber"/> times, then it stays and applies no
/// more), holds <see cref="areaBuffs"/>, and spawns <see cref="objectList"/> at its start or on every touch. It ends
/// only with the room.
/// </summary>
public class Spawn_Trigger : EffectDelivery, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public List<ObjectTemplate> objectList = [];
    public Spawn_Timing spawnTiming = Spawn_Timing.OnStart;

    /// <summary>Above 0: the objects are spawned at once when the timing is <see cref="Spawn_Timing.OnTime"/> and the trigger switches itself off. No timer runs on it.</summary>
    public float triggerTime;

    public float interval;

    /// <summary>Applications after which the trigger applies no more; -1: no limit.</summary>
    public int maxNumber = -1;

    public List<ObjectTemplate> areaBuffs = [];

    private readonly ZoneContacts _zone = new();

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (triggerTime > 0)
        {
            if (spawnTiming == Spawn_Timing.OnTime)
                SpawnObjects();
            Enabled = false;
        }
        _zone.Reset();
        if (spawnTiming == Spawn_Timing.OnStart)
            SpawnObjects();
    }

    /// <summary>Spawns each template of <see cref="objectList"/> through the owner's combat controller at the trigger, uninitialised; nothing without an owner.</summary>
    public void SpawnObjects()
    {
        if (owner is null)
            return;
        for (var i = 0; i < objectList.Count; i++)
            owner.combatManager.Spawn(objectList[i], Transform.Position, RoomUtil.TemplateRotation(objectList[i]));
    }

    public void OnTriggerEnter(Collider other)
    {
        var agent = AgentOf(other);
        CheckToApplyOnTarget(agent);
        ApplyBuffsToTarget(agent);
    }

    public void OnTriggerStay(Collider other) => CheckToApplyOnTarget(AgentOf(other));

    public void OnTriggerExit(Collider other) => _zone.Exit(AgentOf(other));

    /// <summary>As the area's application, except that a used-up count only stops the applying.</summary>
    public void CheckToApplyOnTarget(CombatAgent? victim)
    {
        if (maxNumber >= 0 && _zone.AffectedCount >= maxNumber)
            return;
        if (!IsEffectable(victim) || !_zone.AffectedTargets.TryHit(victim, GameTime, interval))
            return;
        if (ApplyEffectToTarget(victim))
            _zone.AffectedCount++;
    }

    /// <summary>Spawns the objects first when they come on touch, then holds the buffs as an area does.</summary>
    public void ApplyBuffsToTarget(CombatAgent? victim)
    {
        if (!IsEffectable(victim))
            return;
        if (spawnTiming == Spawn_Timing.OnTouch)
            SpawnObjects();
        _zone.HoldBuffs(victim!, owner, areaBuffs);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!Object.ActiveInHierarchy)
            _zone.End();
    }
}
