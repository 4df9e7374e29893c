using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// A timed list of spawns, counted in game time on the physics steps; each entry fires once and leaves the list, and
/// the component's object goes when the list is empty. It never holds up the room's clearing.
/// </summary>
public sealed class SpawnOverride : Component
{
    public List<SpawnObject> SpawnObjectList = [];

    /// <summary>The agent whose combat controller spawns the entries; without one (room content), the room's controller.</summary>
    public CombatAgent? ca;

    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly AssetManager _assets = null!;

    private TemplateLoads? _loads;

    private readonly List<SpawnObject> _due = [];
    private float _time;

    protected override void OnStart()
    {
        _loads = new TemplateLoads(_assets, this);
        foreach (var entry in SpawnObjectList)
            foreach (var address in entry.spawnedObjectAddresses)
                _loads.Add(address, entry.spawnedObjects.Add);
    }

    protected override void OnFixedUpdate()
    {
        // The clock starts once the named templates are there.
        if (_loads is { IsDone: false }) return;
        _time += Time.FixedDeltaTime;
        _due.Clear();
        foreach (var entry in SpawnObjectList)
            if (entry.delay < _time) _due.Add(entry);

        foreach (var entry in _due)
        {
            var position = entry.spawnedTransform is { } local ? Vector3.Transform(local, Transform.LocalToWorld) : Transform.Position;
            var combatManager = ca?.combatManager ?? _combatManager;
            foreach (var template in entry.spawnedObjects)
            {
                var spawned = combatManager.Spawn(template, position, Transform.Rotation);
                if (entry.destroyTime > 0) combatManager.Despawn(spawned, entry.destroyTime);
            }
            SpawnObjectList.Remove(entry);
        }

        if (SpawnObjectList.Count == 0) Object.Destroy();
    }
}
