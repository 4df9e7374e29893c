using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>A row's own "Id" member as read: a reader's plain value, or the token itself where it is not one.</summary>
internal readonly record struct SheetIdValue(JsonToken Token, object? Value, JToken? Tree)
{
    /// <summary>The value the reader stands on, the reader left on its last token.</summary>
    public static SheetIdValue Read(JsonReader reader)
    {
        if (reader is JTokenReader tree)
        {
            var token = tree.CurrentToken!;
            reader.Skip();
            return new SheetIdValue(JsonToken.None, null, token);
        }
        return reader.TokenType is JsonToken.StartObject or JsonToken.StartArray or JsonToken.StartConstructor
            ? new SheetIdValue(JsonToken.None, null, SheetJson.ReadToken(reader))
            : new SheetIdValue(reader.TokenType, reader.Value, null);
    }

    public JToken ToToken() => Tree ?? Token switch
    {
        JsonToken.Null => JValue.CreateNull(),
        JsonToken.Undefined => JValue.CreateUndefined(),
        _ => new JValue(Value),
    };

    /// <summary>The id of a sheet keyed by <typeparamref name="TKey"/> that this value names, as <see cref="SheetKey{TKey}.TryRead(JToken, out TKey)"/>.</summary>
    public bool TryRead<TKey>(out TKey key) where TKey : notnull =>
        Tree is null && SheetKey<TKey>.TryRead(Token, Value, out key) || SheetKey<TKey>.TryRead(ToToken(), out key);
}
