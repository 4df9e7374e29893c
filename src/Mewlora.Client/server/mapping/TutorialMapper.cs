using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="TutorialDto"/> into a <see cref="TutorialModel"/>; the model's local-only fields are left alone.</summary>
public sealed class TutorialMapper : IDictionaryMapper<TutorialDto, TutorialModel, string>
{
    public string SelectKey(TutorialDto record) => record.Id ?? string.Empty;

    public void Map(TutorialDto record, TutorialModel model)
    {
        model.Id.Value = SelectKey(record);
    }
}
