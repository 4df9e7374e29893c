using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>
/// A column holding the id of a row of another sheet. <see cref="Ref"/> is filled by the post-load walk.
/// Each referenced sheet declares its own closed form as a nested <c>Reference</c> class.
/// </summary>
public abstract class SheetReference<TSheet, TKey, TRow> : ISheetReference
    where TSheet : Sheet<TKey, TRow>
    where TKey : notnull
    where TRow : SheetRow<TKey>, new()
{
    private bool _hasId;
    private TKey _id = default!;

    /// <summary>The referenced id; meaningless while <see cref="IsEmpty"/>.</summary>
    public TKey Id
    {
        get => _id;
        set
        {
            _id = value;
            _hasId = value is not null && !(value is string text && text.IsNullOrEmpty());
        }
    }

    /// <summary>The referenced row, or null when the id is empty or names no row.</summary>
    public TRow? Ref { get; private set; }

    public bool IsEmpty => !_hasId;

    public string? IdText => _hasId ? SheetKey<TKey>.ToText(_id) : null;

    public bool TryReadId(JToken token)
    {
        if (token.Type == JTokenType.Null)
        {
            _hasId = false;
            _id = default!;
            return true;
        }
        if (!SheetKey<TKey>.TryRead(token, out var id))
            return false;
        Id = id;
        return true;
    }

    public bool TryReadId(JsonToken token, object? value)
    {
        if (token == JsonToken.Null)
        {
            _hasId = false;
            _id = default!;
            return true;
        }
        if (!SheetKey<TKey>.TryRead(token, value, out var id))
            return false;
        Id = id;
        return true;
    }

    public void WriteId(JsonWriter writer)
    {
        if (_hasId)
            SheetKey<TKey>.Write(writer, _id);
        else
            writer.WriteNull();
    }

    public void Resolve(SheetLoadContext context)
    {
        Ref = null;
        if (!_hasId)
            return;
        var sheet = SheetContainer.SheetOf<TSheet>.Get(context.Container);
        Ref = sheet.Find(_id);
        if (Ref is null)
            context.Logger.LogError("[{0}] Failed to find reference \"{1}\" on {2}", context.Tag, IdText, sheet.Name);
    }

    public override string ToString() => IdText ?? "";
}
