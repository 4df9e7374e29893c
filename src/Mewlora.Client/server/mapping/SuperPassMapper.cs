/*
 * Copies one season pass record over its model, keyed by season id; the MapperExtensions merge
 * picks the model and announces the change.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="SuperPassDto"/> into a <see cref="SuperPassModel"/>; the model's local-only fields are left alone.</summary>
public sealed class SuperPassMapper : IDictionaryMapper<SuperPassDto, SuperPassModel, string>
{
    public string SelectKey(SuperPassDto record) => record.SeasonId ?? string.Empty;

    public void Map(SuperPassDto record, SuperPassModel model)
    {
        model.Id.Value = SelectKey(record);
        model.IsPurchased.Value = record.IsPurchased;
        model.MissionIndex.Value = record.MissionIndex;
        model.Score.Value = record.Score;
        // An absent reward list becomes a new empty one, while a present list is shared with the
        // record, not copied.
        model.DailyRewards.Value = record.DailyRewards ?? new List<int>();
        model.NormalRewards.Value = record.NormalRewards ?? new List<int>();
        model.PremiumRewards.Value = record.PremiumRewards ?? new List<int>();
    }
}
