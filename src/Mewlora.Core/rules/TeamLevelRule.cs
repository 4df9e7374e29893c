namespace Mewlora.Core;

/// <summary>
/// The team level that an amount of team experience reaches: the last level whose experience it has. Experience below
/// the first level's counts as the first level, and the last level holds every amount above its own.
/// </summary>
public static class TeamLevelRule
{
    /// <summary>The row of the level reached; the sheet must have levels.</summary>
    public static TeamLevelSheet.Row Reached(TeamLevelSheet levels, int exp)
    {
        if (levels.Count == 0)
            throw new InvalidDataException("the team level sheet has no levels");
        var first = levels.Values[0];
        return exp < first.Exp ? first : levels.GetCurrentLv(exp);
    }

    /// <summary>The level reached; 1 while the sheet has no levels.</summary>
    public static int Level(TeamLevelSheet levels, int exp) => levels.Count == 0 ? 1 : Reached(levels, exp).Id;

    /// <summary>The row of the level after the one reached, or none at the last level.</summary>
    public static TeamLevelSheet.Row? Next(TeamLevelSheet levels, int exp) => levels.Find(Reached(levels, exp).Id + 1);
}
