namespace Mewlora.Engine.Assets;

/// <summary>State of a store operation: still running, done with a result, or failed.</summary>
public enum AssetStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
