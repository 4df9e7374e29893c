using System.Reflection;
using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>
/// Gets and sets one column of a row or element class through delegates made once per column, so that loading
/// and the post-load walk touch each cell with a direct call instead of reflection.
/// </summary>
internal abstract class SheetColumnAccess
{
    public abstract object? Get(object target);

    public abstract void Set(object target, object? value);

    /// <summary>
    /// Sets the column straight from a reader's value when the value converts without the general conversion
    /// (a text into a text column, an integer into an integer column...); false, with nothing set, otherwise.
    /// </summary>
    public abstract bool TrySet(object target, JsonToken token, object? value);

    public static SheetColumnAccess For(MemberInfo member, Type type, bool acceptsNull) =>
        (SheetColumnAccess)Activator.CreateInstance(
            typeof(SheetColumnAccess<,>).MakeGenericType(member.DeclaringType!, type), member, acceptsNull)!;
}
