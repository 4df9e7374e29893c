using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>One beat of a delay's schedule: the deliveries spawned together <see cref="time"/> seconds after the delay's spawn.</summary>
public sealed class DelayedDelivery
{
    public float time;

    /// <summary>Delivery templates, spawned in order.</summary>
    public ObjectTemplate[] delivery = [];
}
