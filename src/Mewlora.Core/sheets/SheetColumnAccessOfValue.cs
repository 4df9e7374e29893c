/*
 * Builds typed get and set delegates for one property or field at construction, then serves
 * untyped callers by casting to them. TrySet first runs the converter chosen for the column type;
 * when it declines, the caller must convert and use another setter.
 */
using System.Linq.Expressions;
using System.Reflection;
using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>The access to a column of type <typeparamref name="T"/> declared by <typeparamref name="TTarget"/>.</summary>
internal sealed class SheetColumnAccess<TTarget, T> : SheetColumnAccess
    where TTarget : class
{
    private readonly Func<TTarget, T> _get;
    private readonly Action<TTarget, T> _set;
    private readonly SheetCellConverters.Converter<T>? _convert;

    public SheetColumnAccess(MemberInfo member, bool acceptsNull)
    {
        if (member is PropertyInfo property)
        {
            // Properties bind their accessor methods directly; a column always has a public setter.
            _get = property.GetMethod?.CreateDelegate<Func<TTarget, T>>() ?? (target => (T)property.GetValue(target)!);
            _set = property.SetMethod!.CreateDelegate<Action<TTarget, T>>();
        }
        else
        {
            // A field has no accessor methods to bind, so small expressions are compiled instead.
            var field = (FieldInfo)member;
            var target = Expression.Parameter(typeof(TTarget));
            var value = Expression.Parameter(typeof(T));
            _get = Expression.Lambda<Func<TTarget, T>>(Expression.Field(target, field), target).Compile();
            _set = Expression.Lambda<Action<TTarget, T>>(Expression.Assign(Expression.Field(target, field), value), target, value).Compile();
        }
        // The null flag only matters for text: a null cell becomes null or "".
        _convert = SheetCellConverters.For<T>(acceptsNull);
    }

    public override object? Get(object target) => _get((TTarget)target);

    /// <summary>
    /// Casts without converting: a boxed long 5 for an int column throws InvalidCastException,
    /// whereas TrySet stores 5.
    /// </summary>
    public override void Set(object target, object? value) => _set((TTarget)target, (T)value!);

    public override bool TrySet(object target, JsonToken token, object? value)
    {
        // Conversion precedes the setter, so a false return leaves the target untouched.
        if (_convert is null || !_convert(token, value, out var converted))
            return false;
        _set((TTarget)target, converted);
        return true;
    }
}
