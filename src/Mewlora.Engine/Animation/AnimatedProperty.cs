namespace Mewlora.Engine.Animation;

/// <summary>What an animation track changes on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>Uniform local scale.</summary>
    Scale,
    ScaleX,
    ScaleY,

    /// <summary>The opacity group's alpha (the graphic's colour alpha when the object has no group).</summary>
    Alpha,

    /// <summary>Anchored position on a UI object, local position otherwise.</summary>
    PositionX,
    PositionY,
}
