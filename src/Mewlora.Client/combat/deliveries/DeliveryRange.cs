namespace Mewlora.Client.Combat;

/// <summary>The range kind of a delivery; its name is part of the named events a hit sends.</summary>
public enum DeliveryRange
{
    None = 0,
    Melee = 1,
    Ranged = 2,
}
