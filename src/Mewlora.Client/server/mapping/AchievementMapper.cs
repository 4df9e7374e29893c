using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="AchievementDto"/> into a <see cref="AchievementModel"/>; the model's local-only fields are left alone.</summary>
public sealed class AchievementMapper : IDictionaryMapper<AchievementDto, AchievementModel, string>
{
    public string SelectKey(AchievementDto record) => record.AchievementId ?? string.Empty;

    public void Map(AchievementDto record, AchievementModel model)
    {
        model.Id.Value = SelectKey(record);
        model.Level.Value = record.Level;
        model.Score.Value = record.Score;
    }
}
