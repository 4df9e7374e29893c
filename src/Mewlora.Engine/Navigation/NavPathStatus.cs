namespace Mewlora.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached: the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: no grid, or the start is not near the grid.</summary>
    Invalid,
}
