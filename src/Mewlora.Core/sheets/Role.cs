namespace Mewlora.Core;

/// <summary>A cat's role in the team.</summary>
public enum Role
{
    Attacker = 0,
    Tank = 1,
    Support = 2,
}
