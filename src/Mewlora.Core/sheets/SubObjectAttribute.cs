namespace Mewlora.Core;

/// <summary>Names a child object of a template. No sheet column carries it today.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SubObjectAttribute(string path, string parent) : Attribute
{
    public string Path { get; } = path;

    public string Parent { get; } = parent;
}
