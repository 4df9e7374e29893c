/*
 * Forwards critical hits from the agent on this object to its behaviour tree, through a
 * subscription made once at creation.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>Tells its enemy's behaviour tree "CritDealt" whenever the enemy lands a critical hit.</summary>
public sealed class MusketeerBehaviour : Component
{
    public const string CritDealtEvent = "CritDealt";

    private CombatAgent ca = null!;
    /// <summary>
    /// Null when the object has no tree; critical hits then pass without effect, whereas a missing
    /// agent throws at creation.
    /// </summary>
    private TreeOwner? bt;

    protected override void OnCreate()
    {
        bt = Object.GetComponent<TreeOwner>();
        ca = Object.GetComponent<CombatAgent>()
            ?? throw new InvalidOperationException($"The musketeer on '{Name}' needs a CombatAgent on the same object.");
        // The component travels as the subscription's state, so the static lambda captures
        // nothing.
        ca.CriticalDealt.Subscribe(this, static (_, musketeer) => musketeer.OnCriticalDealt()).AddTo(this);
    }

    public void OnCriticalDealt() => bt?.SendEvent(CritDealtEvent);
}
