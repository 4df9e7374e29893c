using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>
/// The member names of every sheet's rows and elements, so that reading a sheet's text gives each row's column
/// names as these shared texts instead of a new text per cell. Filled once; only read afterwards, by any thread.
/// </summary>
internal sealed class SheetNameTable : JsonNameTable
{
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _names;

    public SheetNameTable(IEnumerable<string> names)
    {
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in names)
            byName.TryAdd(name, name);
        _names = byName.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public override string? Get(char[] key, int start, int length) =>
        _names.TryGetValue(key.AsSpan(start, length), out var name) ? name : null;
}
