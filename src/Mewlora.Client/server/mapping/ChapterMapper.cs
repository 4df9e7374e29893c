using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="ChapterDto"/> into a <see cref="ChapterModel"/>; the model's local-only fields are left alone.</summary>
public sealed class ChapterMapper : IDictionaryMapper<ChapterDto, ChapterModel, string>
{
    public string SelectKey(ChapterDto record) => record.Id ?? string.Empty;

    public void Map(ChapterDto record, ChapterModel model)
    {
        model.Id.Value = SelectKey(record);
        model.ClearedAt.Value = record.ClearedAt;
        model.MissionLevel.Value = record.MissionLevel;
        model.MissionScore.Value = record.MissionScore;
    }
}
