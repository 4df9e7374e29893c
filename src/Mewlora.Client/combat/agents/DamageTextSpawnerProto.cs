using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// Spawns the floating numbers of damage and heal intake. Until the numbers' templates exist no number is shown;
/// the four operations are the ones damage and heal intake call.
/// </summary>
public class DamageTextSpawnerProto : Component
{
    /// <summary>A plain hit on an agent that is not a cat.</summary>
    public virtual void SpawnText(double damage, Vector3 position)
    {
    }

    /// <summary>A critical hit on an agent that is not a cat.</summary>
    public virtual void SpawnCritText(double amount, Vector3 position)
    {
    }

    /// <summary>Any hit on a cat.</summary>
    public virtual void SpawnCatText(double damage, Vector3 position)
    {
    }

    public virtual void SpawnHealText(double amount, Vector3 position)
    {
    }
}
