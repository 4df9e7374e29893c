namespace Mewlora.Client.Combat;

/// <summary>Where an object made on behalf of a delivery, an effect or a buff is placed.</summary>
public enum DeliverPositions
{
    /// <summary>At the application point, on the ground (height 0.01).</summary>
    onGround = 0,

    /// <summary>At the application point.</summary>
    atPosition = 1,

    /// <summary>At the target's effect point, following the target.</summary>
    attachedToTarget = 2,

    /// <summary>At the owner's position, following the owner.</summary>
    attachedToOwner = 3,

    /// <summary>At the target's own position (its feet), following the target's view.</summary>
    attachedToTargetOrigin = 4,

    /// <summary>At the target's effect point, not following it.</summary>
    atTarget = 5,
}
