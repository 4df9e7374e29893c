using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>A reference column seen without its types: what the JSON reader and the post-load walk need.</summary>
public interface ISheetReference
{
    /// <summary>True when no id is set (null or empty text in the file).</summary>
    bool IsEmpty { get; }

    /// <summary>The id as written in the file, or null when empty.</summary>
    string? IdText { get; }

    /// <summary>Sets the id from a JSON value; false when the value is not an id of the target sheet.</summary>
    bool TryReadId(JToken token);

    /// <summary>
    /// Sets the id from a reader's null, string or 64-bit integer value; false for any other value or one that is
    /// not an id, which the caller then reads through <see cref="TryReadId(JToken)"/>.
    /// </summary>
    bool TryReadId(JsonToken token, object? value);

    void WriteId(JsonWriter writer);

    /// <summary>Finds the referenced row; logs a failure with the conversion tag and leaves <c>Ref</c> empty.</summary>
    void Resolve(SheetLoadContext context);
}
