using Mewlora.Core;
using Mewlora.Engine.DI;
using Microsoft.Extensions.Logging;
using R3;

namespace Mewlora.Client.State;

/// <summary>What belongs to the device and the server rather than to a player: the announced maintenance window.</summary>
public class StaticModel
{
    public const string FileName = "static.tb";

    /// <summary>The maintenance window of the last greeting, or none.</summary>
    public readonly ReactiveProperty<MaintenanceModel?> Maintenance = new();

    [Inject] private Config _config = null!;
    [Inject] private ILogger _logger = null!;

    /// <summary>A new stream of the time left in the held window, once a second; nothing while no window is held.</summary>
    public Observable<TimeSpan> MaintenanceTimeLeft
        => Maintenance.Select(static m => m == null ? Observable.Empty<TimeSpan>() : m.EndsAt.TimeLeft()).Switch();

    /// <summary>The injection hook: fills the store from its file when there is one.</summary>
    [Inject]
    public void Init() => Load();

    /// <summary>Fills the store from its file; a damaged file (set aside) leaves no maintenance window.</summary>
    public void Load()
    {
        if (!StoreFile.Populate(Path.Combine(_config.UserDataSavePath, FileName), this, _logger))
            Maintenance.Value = null;
    }

    public void Save() => StoreFile.Save(Path.Combine(_config.UserDataSavePath, FileName), this, _logger);
}
