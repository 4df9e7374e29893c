using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="ItemDto"/> into a <see cref="ItemModel"/>; the model's local-only fields are left alone.</summary>
public sealed class ItemMapper : IDictionaryMapper<ItemDto, ItemModel, string>
{
    public string SelectKey(ItemDto record) => record.Id ?? string.Empty;

    public void Map(ItemDto record, ItemModel model)
    {
        model.Id.Value = SelectKey(record);
        model.Count.Value = record.Count;
    }
}
