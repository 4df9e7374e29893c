using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="WheelDto"/> into a <see cref="WheelModel"/>; the model's local-only fields are left alone.</summary>
public sealed class WheelMapper : IDictionaryMapper<WheelDto, WheelModel, string>
{
    public string SelectKey(WheelDto record) => record.Id ?? string.Empty;

    public void Map(WheelDto record, WheelModel model)
    {
        model.Id.Value = SelectKey(record);
        model.Type.Value = record.Type;
        model.Specifier.Value = record.Specifier;
        model.Amount.Value = record.Amount;
        model.Probability.Value = record.Probability;
        model.Received.Value = record.Received;
    }
}
