using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies the greeting's maintenance window into a <see cref="MaintenanceModel"/>.</summary>
public sealed class MaintenanceMapper : IMapper<MaintenanceDto, MaintenanceModel>
{
    public void Map(MaintenanceDto record, MaintenanceModel model)
    {
        model.StartsAt.Value = record.StartsAt;
        model.EndsAt.Value = record.EndsAt;
    }
}
