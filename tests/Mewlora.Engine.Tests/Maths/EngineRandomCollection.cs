namespace Mewlora.Engine.Tests.Maths;

/// <summary>Tests that seed the process-wide engine generator run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineRandomCollection
{
    public const string Name = "Engine random generator";
}
