using System.Collections;
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// Brings enemies and other objects into a room in timed waves. From its start until its object is destroyed it is a
/// live spawner of the run (<see cref="AdventureModel.WaveSpawners"/>), which keeps the room from being cleared; when its
/// waves are over it destroys its own object. Waves wait in game time, so they stand still while the run is paused.
/// </summary>
public sealed class WaveSpawner : Component
{
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly AssetManager _assets = null!;

    public Wave[] waves = [];

    private bool _registered;

    /// <summary>One wave: what it spawns and where, how many per pass, how many passes and the waits between.</summary>
    public sealed class Wave
    {
        public string? waveName;
        public WeightedObject[] spawnObjects = [];
        public WaveType objectRule = WaveType.Sequential;
        public WeightedTransform[] spawnPositions = [];
        public WaveType positionRule = WaveType.Sequential;

        /// <summary>Spawns per pass; 0 means the sum of the multipliers of <see cref="spawnObjects"/>.</summary>
        public int pickCount;

        public float delay;

        /// <summary>Passes; negative is endless, 0 gives one pass like 1.</summary>
        public int loops = 1;

        public float interval;

        public string GroupTitle => "Wave " + waveName;
    }

    protected override void OnStart()
    {
        _adventureModel.WaveSpawners.Add(this);
        _registered = true;
        var loads = new TemplateLoads(_assets, this);
        foreach (var wave in waves)
            foreach (var entry in wave.spawnObjects)
                if (entry.item is null) loads.Add(entry.itemAddress, template => entry.item = template);
        StartRoutine(RunWaves(loads));
    }

    protected override void OnDestroy()
    {
        if (_registered) _adventureModel.WaveSpawners.Remove(this);
    }

    /// <summary>
    /// The entry of <paramref name="list"/> that <paramref name="rule"/> picks for the spawn counted
    /// <paramref name="spawnCount"/> of pass <paramref name="loop"/>; null for an empty list, weights that sum to 0 or
    /// less, or an unknown rule (nothing is spawned then).
    /// </summary>
    public static T? Pick<T>(IReadOnlyList<T> list, WaveType rule, int loop, int spawnCount) where T : class, IWeightedItem
    {
        if (rule == WaveType.Random)
            return MathExtensions.WeightedPick(list, static entry => Math.Max(0, entry.Multiplier));
        if (rule is not (WaveType.Sequential or WaveType.PerLoop)) return null;
        var total = 0;
        for (var i = 0; i < list.Count; i++) total += Math.Max(0, list[i].Multiplier);
        if (total <= 0) return null;
        var position = (rule == WaveType.Sequential ? spawnCount : loop) % total;
        var sum = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var multiplier = Math.Max(0, list[i].Multiplier);
            if (position < sum + multiplier) return list[i];
            sum += multiplier;
        }
        return null;
    }

    /// <summary>Spawns of one pass: <see cref="Wave.pickCount"/>, or the sum of the object multipliers when it is 0.</summary>
    public static int PassSize(Wave wave)
    {
        if (wave.pickCount != 0) return wave.pickCount;
        var sum = 0;
        foreach (var entry in wave.spawnObjects) sum += entry.multiplier;
        return sum;
    }

    private IEnumerator RunWaves(TemplateLoads loads)
    {
        while (!loads.IsDone) yield return null;
        var routines = new Routine[waves.Length];
        for (var i = 0; i < waves.Length; i++) routines[i] = StartRoutine(RunWave(waves[i]));
        for (var i = 0; i < routines.Length; i++) yield return routines[i];
        Object.Destroy();
    }

    private IEnumerator RunWave(Wave wave)
    {
        if (wave.delay > 0) yield return RoutineWait.GameSeconds(wave.delay);
        var loop = 0;
        var spawnCount = 0;
        var passSize = PassSize(wave);
        while (true)
        {
            for (var i = 0; i < passSize; i++)
            {
                var spawned = Pick(wave.spawnObjects, wave.objectRule, loop, spawnCount);
                var at = Pick(wave.spawnPositions, wave.positionRule, loop, spawnCount);
                if (spawned?.item is not null && at is not null) Spawn(spawned, at);
                spawnCount++;
            }

            loop++;
            if (wave.loops >= 0 && loop >= wave.loops) yield break;
            // A pass is never repeated within one frame, so an endless wave without an interval cannot hold the loop.
            yield return wave.interval > 0 ? RoutineWait.GameSeconds(wave.interval) : null;
        }
    }

    private void Spawn(WeightedObject spawned, WeightedTransform at)
    {
        // The points are the spawner's own: placing the spawner in a layout moves its points with it.
        var circle = RoomUtil.InsideUnitCircle() * at.radius;
        var position = Vector3.Transform(at.item, Transform.LocalToWorld) + new Vector3(circle.X, 0, circle.Y);
        var template = spawned.item!;
        var instance = _combatManager.Spawn(template, position, RoomUtil.TemplateRotation(template));
        if (spawned.destroyAfter > 0) _combatManager.Despawn(instance, spawned.destroyAfter);
    }
}
