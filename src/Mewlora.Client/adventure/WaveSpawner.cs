using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// A wave spawner of a room: while it runs it is listed in the run model's <see cref="AdventureModel.WaveSpawners"/>,
/// which keeps the room from being cleared. This part holds only that registration; the waves come with the room
/// content spawners.
/// </summary>
public class WaveSpawner : Component
{
    [Inject] private readonly AdventureModel _adventureModel = null!;

    protected override void OnStart() => _adventureModel.WaveSpawners.Add(this);

    protected override void OnDestroy() => _adventureModel.WaveSpawners.Remove(this);
}
