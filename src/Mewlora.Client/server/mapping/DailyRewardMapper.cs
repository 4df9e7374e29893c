using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="DailyRewardDto"/> into a <see cref="DailyRewardModel"/>; the model's local-only fields are left alone.</summary>
public sealed class DailyRewardMapper : IDictionaryMapper<DailyRewardDto, DailyRewardModel, string>
{
    public string SelectKey(DailyRewardDto record) => record.Id ?? string.Empty;

    public void Map(DailyRewardDto record, DailyRewardModel model)
    {
        model.Id.Value = SelectKey(record);
        model.Index.Value = record.Index;
        model.ClaimedAt.Value = record.ClaimedAt;
    }
}
