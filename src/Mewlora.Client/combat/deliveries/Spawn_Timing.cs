namespace Mewlora.Client.Combat;

/// <summary>When a <see cref="Spawn_Trigger"/> spawns its objects.</summary>
public enum Spawn_Timing
{
    OnStart = 0,
    OnTouch = 1,
    OnTime = 2,
}
