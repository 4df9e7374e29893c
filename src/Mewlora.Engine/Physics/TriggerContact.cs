namespace Mewlora.Engine.Physics;

/// <summary>A trigger overlapping a solid collider; each side's life says which stay in the world it was found in.</summary>
internal readonly record struct TriggerContact(Collider Trigger, Collider Other, int TriggerLife, int OtherLife, long Key, bool Ended = false)
{
    public bool Involves(Collider c) => ReferenceEquals(Trigger, c) || ReferenceEquals(Other, c);
}
