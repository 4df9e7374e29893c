namespace Mewlora.Engine.Tests.Objects;

/// <summary>Counts how often a pooled shot was injected.</summary>
public sealed class ShotCounter
{
    public int Injections { get; set; }
}
