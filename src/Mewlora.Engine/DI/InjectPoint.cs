using System.Reflection;

namespace Mewlora.Engine.DI;

/// <summary>One member to inject: a field, a property or a method whose parameters are resolved.</summary>
internal sealed record InjectPoint(FieldInfo? Field, PropertyInfo? Property, MethodInfo? Method, bool Optional)
{
    public string Describe(Type owner) => $"{owner.Name}.{Field?.Name ?? Property?.Name ?? Method!.Name}";
}
