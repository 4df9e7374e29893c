namespace Mewlora.Client.Combat;

/// <summary>The team of a combat agent; deliveries test a victim's team against their mask bit by bit.</summary>
[Flags]
public enum CombatTag_Team
{
    Cat = 1,
    Enemy = 2,
    Neutral = 4,
    Follower = 8,
}
