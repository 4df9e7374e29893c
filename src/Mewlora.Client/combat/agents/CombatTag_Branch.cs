namespace Mewlora.Client.Combat;

/// <summary>Whether an agent walks or flies; flyers get the navigation areas reserved for them.</summary>
[Flags]
public enum CombatTag_Branch
{
    Grounded = 1,
    Flying = 2,
}
