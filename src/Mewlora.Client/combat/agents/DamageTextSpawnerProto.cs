using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// Spawns the floating numbers of damage and heal intake from the combat controller's pool, a metre above the agent,
/// each with its own template, and returns each to the pool five seconds later. One per room scene; main thread only.
/// </summary>
public class DamageTextSpawnerProto : Component
{
    private const float LifeSeconds = 5f;
    private static readonly Vector3 AboveAgent = new(0, 1, 0);

    /// <summary>A plain hit on an agent that is not a cat.</summary>
    public ObjectTemplate? textGO;

    /// <summary>A critical hit on an agent that is not a cat.</summary>
    public ObjectTemplate? critText;

    /// <summary>Any hit on a cat.</summary>
    public ObjectTemplate? textCat;

    public ObjectTemplate? healText;

    [Inject] private readonly CombatManager _combatManager = null!;

    public virtual void SpawnText(double damage, Vector3 position) => Spawn(textGO, damage, position);

    public virtual void SpawnCritText(double amount, Vector3 position) => Spawn(critText, amount, position);

    public virtual void SpawnCatText(double damage, Vector3 position) => Spawn(textCat, damage, position);

    public virtual void SpawnHealText(double amount, Vector3 position) => Spawn(healText, amount, position);

    private void Spawn(ObjectTemplate? template, double amount, Vector3 position)
    {
        if (template is null)
            return;
        var number = _combatManager.Spawn(template, position + AboveAgent, Quaternion.Identity);
        number.GetComponent<DamageTextProto>()?.SetData(amount);
        _combatManager.Despawn(number, LifeSeconds);
    }
}
