using System.Collections.Concurrent;

namespace Mewlora.Core;

/// <summary>The columns of one row or element class with what loading and the post-load walk look up, found once per class.</summary>
internal sealed class SheetColumnSet
{
    private static readonly ConcurrentDictionary<Type, SheetColumnSet> s_byType = new();

    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);

    private SheetColumnSet(Type type)
    {
        Type = type;
        Columns = SheetColumn.For(type);
        for (var i = 0; i < Columns.Length; i++)
        {
            // A member of the file fills one column; a class hiding a column behind another of the same name is refused.
            if (!_indexByName.TryAdd(Columns[i].Name, i))
                throw new NotSupportedException($"{type.Name} stores two columns named \"{Columns[i].Name}\"");
        }
        References = Columns.Where(c => c.IsReference).ToArray();
    }

    public Type Type { get; }

    /// <summary>As <see cref="SheetColumn.For"/>.</summary>
    public SheetColumn[] Columns { get; }

    public SheetColumn[] References { get; }

    /// <summary>The position in <see cref="Columns"/> of the column stored under a member name, or -1.</summary>
    public int IndexOf(string name) => _indexByName.GetValueOrDefault(name, -1);

    public static SheetColumnSet For(Type type) => s_byType.GetOrAdd(type, static t => new SheetColumnSet(t));
}
