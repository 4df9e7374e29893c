namespace Mewlora.Client;

/// <summary>
/// Marks a component class for the name-based child search that fills widget fields: with
/// <see cref="offAutoMappingFromParent"/> set, a search coming from an enclosing component finds the
/// object itself but does not descend into its children, so nested screens keep their widgets.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AutoMappingAttribute(bool offAutoMappingFromParent = false) : Attribute
{
    public readonly bool offAutoMappingFromParent = offAutoMappingFromParent;
}
