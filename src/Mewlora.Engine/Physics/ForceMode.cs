namespace Mewlora.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> uses its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass × units / s²: it acts over the next fixed step (velocity += force / mass × step).</summary>
    Force,

    /// <summary>An impulse in mass × units / s: it changes the velocity at once (velocity += impulse / mass).</summary>
    Impulse,
}
