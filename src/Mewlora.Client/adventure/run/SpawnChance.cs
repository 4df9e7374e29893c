using System.Collections;
using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>Spawns one of its choices, picked by weight, where it stands when its object starts; it never holds up the room's clearing.</summary>
public sealed class SpawnChance : Component
{
    public List<SpawnObjectChance> spawnObjects = [];

    /// <summary>The agent whose combat controller spawns the choice; without one (room content), the room's controller.</summary>
    public CombatAgent? ca;

    [Inject] private readonly CombatManager _combatManager = null!;

    [Inject] private readonly AssetManager _assets = null!;

    private readonly List<float> _weights = [];

    /// <summary>The choice has been spawned, or there was nothing to spawn (a named template still loading is not).</summary>
    public bool IsSettled { get; private set; }

    protected override void OnStart()
    {
        _weights.Clear();
        foreach (var entry in spawnObjects) _weights.Add(entry.weightedChance);
        var chosen = Choose(_weights, EngineRandom.Value);
        if (chosen < 0)
        {
            IsSettled = true;
            return;
        }

        var entryChosen = spawnObjects[chosen];
        if (entryChosen.spawnedObject is { } template)
        {
            Spawn(template);
            return;
        }

        var loads = new TemplateLoads(_assets, this);
        loads.Add(entryChosen.spawnedObjectAddress, Spawn);
        IsSettled |= loads.IsDone;
        if (!IsSettled) StartRoutine(SettleAfter(loads));
    }

    private IEnumerator SettleAfter(TemplateLoads loads)
    {
        while (!loads.IsDone) yield return null;
        IsSettled = true;
    }

    private void Spawn(ObjectTemplate template)
    {
        (ca?.combatManager ?? _combatManager).Spawn(template, Transform.Position, Transform.Rotation);
        IsSettled = true;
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
