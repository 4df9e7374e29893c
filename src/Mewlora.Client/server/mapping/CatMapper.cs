using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="CatDto"/> into a <see cref="CatModel"/>; the model's local-only fields are left alone.</summary>
public sealed class CatMapper : IDictionaryMapper<CatDto, CatModel, string>
{
    public string SelectKey(CatDto record) => record.Id ?? string.Empty;

    public void Map(CatDto record, CatModel model)
    {
        model.Id.Value = SelectKey(record);
        model.Level.Value = record.Level;
    }
}
