namespace Mewlora.EndToEnd.Tests;

/// <summary>Raylib has one window per process: every test that opens the window joins this collection, which never runs in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
