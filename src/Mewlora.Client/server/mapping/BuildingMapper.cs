using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="BuildingDto"/> into a <see cref="BuildingModel"/>; the model's local-only fields are left alone.</summary>
public sealed class BuildingMapper : IDictionaryMapper<BuildingDto, BuildingModel, string>
{
    public string SelectKey(BuildingDto record) => record.Id ?? string.Empty;

    public void Map(BuildingDto record, BuildingModel model)
    {
        model.Id.Value = SelectKey(record);
        model.Level.Value = record.Level;
        // Production restarts from nothing whenever the server sends the building.
        model.ProductionStack.Value = 0;
        model.ProducedAt.Value = record.ProducedAt;
    }
}
