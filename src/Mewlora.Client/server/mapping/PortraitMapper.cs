using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="PortraitDto"/> into a <see cref="PortraitModel"/>; the model's local-only fields are left alone.</summary>
public sealed class PortraitMapper : IDictionaryMapper<PortraitDto, PortraitModel, string>
{
    public string SelectKey(PortraitDto record) => record.Id ?? string.Empty;

    public void Map(PortraitDto record, PortraitModel model)
    {
        model.Id.Value = SelectKey(record);
        model.AcquiredAt.Value = record.AcquiredAt;
    }
}
