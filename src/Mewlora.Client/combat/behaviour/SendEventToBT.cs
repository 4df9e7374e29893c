using Mewlora.Client.UI;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// Forwards chosen happenings of an agent and of the room to a behaviour tree as named events: damage and critical
/// hits, death, the room's end, and agents of one team entering the object's trigger. Set up once when it wakes and
/// kept for the component's life. Main thread only (trigger calls come from the physics step).
/// </summary>
public sealed class SendEventToBT : Component, ITriggerEnterHandler
{
    public const string DamageReceived = "DamageReceived";
    public const string CritReceived = "CritReceived";
    public const string CritDealt = "CritDealt";
    public const string Dead = "Dead";
    public const string RoomFinished = "RoomFinished";
    public const string ColliderTriggeredEnemy = "ColliderTriggered_Enemy";
    public const string ColliderTriggeredCat = "ColliderTriggered_Cat";

    /// <summary>The names of the events to forward.</summary>
    public List<string> observers = [];

    /// <summary>The agent whose happenings are forwarded; the one on the same object when not set.</summary>
    public CombatAgent? combatAgent;

    /// <summary>The tree that receives the events; the one on the same object when not set.</summary>
    public TreeOwner? bt;

    // Absent in the town scene, where no room ends.
    [Inject(Optional = true)] private readonly AdventureModel? _adventureModel = null;

    private bool _triggerEnemy;
    private bool _triggerCat;

    protected override void OnCreate()
    {
        bt ??= Object.GetComponent<TreeOwner>();
        combatAgent ??= Object.GetComponent<CombatAgent>();
        for (var i = 0; i < observers.Count; i++)
        {
            switch (observers[i])
            {
                case DamageReceived when combatAgent is not null:
                    combatAgent.WhenDamaged.Subscribe(_ => OnDamageReceived()).AddTo(this);
                    break;
                case CritDealt when combatAgent is not null:
                    combatAgent.CriticalDealt.Subscribe(_ => OnCriticalDealt()).AddTo(this);
                    break;
                case CritReceived when combatAgent is not null:
                    combatAgent.CriticalReceived.Subscribe(_ => OnCriticalReceived()).AddTo(this);
                    break;
                case Dead when combatAgent is not null:
                    // The current value comes at once: an agent that is dead already reports it now.
                    combatAgent.IsDead.Where(static dead => dead).Subscribe(_ => OnDeath()).AddTo(this);
                    break;
                case RoomFinished when _adventureModel is not null:
                    _adventureModel.IsRoomFinished.Where(static finished => finished).Subscribe(_ => OnRoomFinished()).AddTo(this);
                    break;
                case ColliderTriggeredEnemy:
                    _triggerEnemy = true;
                    break;
                case ColliderTriggeredCat:
                    _triggerCat = true;
                    break;
            }
        }
    }

    public void OnDamageReceived() => Send(DamageReceived);

    public void OnCriticalReceived() => Send(CritReceived);

    public void OnCriticalDealt() => Send(CritDealt);

    public void OnDeath() => Send(Dead);

    public void OnRoomFinished() => Send(RoomFinished);

    /// <summary>Reports an agent of exactly the watched team; with both names listed only enemies are reported.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetComponent<CombatAgent>() is not { } entering)
            return;
        CombatTag_Team wanted;
        string name;
        if (_triggerEnemy)
            (wanted, name) = (CombatTag_Team.Enemy, ColliderTriggeredEnemy);
        else if (_triggerCat)
            (wanted, name) = (CombatTag_Team.Cat, ColliderTriggeredCat);
        else
            return;
        if (entering.team == wanted)
            Send(name);
    }

    private void Send(string name) => bt?.SendEvent(name);
}
