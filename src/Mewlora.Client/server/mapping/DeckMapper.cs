using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="DeckDto"/> into a <see cref="DeckModel"/>; the model's local-only fields are left alone.</summary>
public sealed class DeckMapper : IDictionaryMapper<DeckDto, DeckModel, int>
{
    public int SelectKey(DeckDto record) => record.Index;

    public void Map(DeckDto record, DeckModel model)
    {
        model.Id.Value = record.Index;
        model.CatIds.Value = record.CatIds?.ConvertAll(static id => id ?? string.Empty);
        // The server now holds this deck: the catch-up need not send it again.
        model.OfflineChanged.Value = false;
    }
}
