namespace Mewlora.Core;

/// <summary>
/// The health and attack a cat shows: its kind's base numbers times a battle power (the power of its level, with the
/// team's stat bonus where the screen counts it, or the power a level adds).
/// </summary>
public static class CatStatRule
{
    public static CatBaseStats Shown(CatBaseStats stats, double battlePower) => new(stats.Health * battlePower, stats.Attack * battlePower);
}
