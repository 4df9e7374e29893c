using System.Collections.Concurrent;
using System.Reflection;

namespace Mewlora.Core;

/// <summary>
/// One stored member of a row or element class: every public property with a public setter and every public
/// field, base class first, each class in declaration order. Found once per class by reflection; read and
/// written through delegates made once per column.
/// </summary>
public sealed class SheetColumn
{
    private static readonly ConcurrentDictionary<Type, SheetColumn[]> s_byType = new();
    private static readonly NullabilityInfoContext s_nullability = new();

    private readonly PropertyInfo? _property;
    private readonly FieldInfo? _field;

    private SheetColumn(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        Member = property;
        ElementType = ElementTypeOf(Type);
        lock (s_nullability)
            AcceptsNull = s_nullability.Create(property).WriteState != NullabilityState.NotNull;
        Access = SheetColumnAccess.For(property, Type, AcceptsNull);
    }

    private SheetColumn(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        Member = field;
        lock (s_nullability)
            AcceptsNull = s_nullability.Create(field).WriteState != NullabilityState.NotNull;
        Access = SheetColumnAccess.For(field, Type, AcceptsNull);
    }

    public string Name { get; }

    public Type Type { get; }

    public MemberInfo Member { get; }

    /// <summary>False for columns declared non-nullable.</summary>
    public bool AcceptsNull { get; }

    public bool IsReference => typeof(ISheetReference).IsAssignableFrom(Type);

    /// <summary>The element class when this column is a list row's "Arr", otherwise null.</summary>
    public Type? ElementType { get; }

    internal SheetColumnAccess Access { get; }

    public object? GetValue(object target) => Access.Get(target);

    public void SetValue(object target, object? value)
    {
        if (_property is not null)
            _property.SetValue(target, value);
        else
            _field!.SetValue(target, value);
    }

    /// <summary>Stored members of a row or element class; "Id" comes first and "Arr" last.</summary>
    public static SheetColumn[] For(Type type) => s_byType.GetOrAdd(type, Discover);

    private static SheetColumn[] Discover(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Insert(0, t);

        var columns = new List<SheetColumn>();
        SheetColumn? id = null;
        SheetColumn? arr = null;
        const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var property in t.GetProperties(declared).OrderBy(p => p.MetadataToken))
            {
                if (property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0)
                    continue;
                var column = new SheetColumn(property);
                if (column.Name == "Id")
                    id = column;
                else if (column.ElementType is not null && column.Name == "Arr")
                    arr = column;
                else
                    columns.Add(column);
            }
            foreach (var field in t.GetFields(declared).OrderBy(f => f.MetadataToken))
            {
                if (!field.IsInitOnly)
                    columns.Add(new SheetColumn(field));
            }
        }
        if (id is not null)
            columns.Insert(0, id);
        if (arr is not null)
            columns.Add(arr);
        return [.. columns];
    }

    private static Type? ElementTypeOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            && typeof(SheetRowElem).IsAssignableFrom(type.GetGenericArguments()[0])
            ? type.GetGenericArguments()[0]
            : null;
}
