using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// A timed list of spawns, counted in game time on the physics steps; each entry fires once and leaves the list, and
/// the component's object goes when the list is empty. It never holds up the room's clearing.
/// </summary>
public sealed class SpawnOverride : Component
{
    public List<SpawnObject> SpawnObjectList = [];

    /// <summary>The agent whose combat controller spawns the entries.</summary>
    public CombatAgent? ca;

    private readonly List<SpawnObject> _due = [];
    private float _time;

    protected override void OnFixedUpdate()
    {
        _time += Time.FixedDeltaTime;
        _due.Clear();
        foreach (var entry in SpawnObjectList)
            if (entry.delay < _time) _due.Add(entry);

        foreach (var entry in _due)
        {
            var position = entry.spawnedTransform is { } local ? Vector3.Transform(local, Transform.LocalToWorld) : Transform.Position;
            if (ca is not null)
            {
                foreach (var template in entry.spawnedObjects)
                {
                    var spawned = ca.combatManager.Spawn(template, position, Transform.Rotation);
                    if (entry.destroyTime > 0) ca.combatManager.Despawn(spawned, entry.destroyTime);
                }
            }
            SpawnObjectList.Remove(entry);
        }

        if (SpawnObjectList.Count == 0) Object.Destroy();
    }
}
