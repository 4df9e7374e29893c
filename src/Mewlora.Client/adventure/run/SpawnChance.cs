using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Spawns one of its choices, picked by weight, where it stands when its object starts; it never holds up the room's clearing.</summary>
public sealed class SpawnChance : Component
{
    public List<SpawnObjectChance> spawnObjects = [];

    /// <summary>The agent whose combat controller spawns the choice.</summary>
    public CombatAgent? ca;

    private readonly List<float> _weights = [];

    protected override void OnStart()
    {
        _weights.Clear();
        foreach (var entry in spawnObjects) _weights.Add(entry.weightedChance);
        var chosen = Choose(_weights, (float)MathExtensions.Rnd.NextDouble());
        if (chosen < 0 || spawnObjects[chosen].spawnedObject is not { } template || ca is null) return;
        ca.combatManager.Spawn(template, Transform.Position, Transform.Rotation);
    }

    /// <summary>
    /// The index that <paramref name="random"/> (0 to 1) picks by weight: the first whose weight is above what is left
    /// of total × random, else the last entry of positive weight (a float rest). -1, nothing to spawn, when no weight is
    /// above 0 (an empty list, or weights of 0).
    /// </summary>
    public static int Choose(IReadOnlyList<float> weights, float random)
    {
        var total = 0f;
        var last = -1;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0) continue;
            total += weights[i];
            last = i;
        }
        if (last < 0) return -1;
        var r = total * random;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0) continue;
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return last;
    }
}
