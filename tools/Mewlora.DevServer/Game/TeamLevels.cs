using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>The team level that a team experience reaches (1 while the sheets have no levels).</summary>
public static class TeamLevels
{
    public static int LevelOf(OperationContext context, int teamExp) => Row(context, teamExp)?.Id ?? 1;

    public static TeamLevelSheet.Row? Row(OperationContext context, int teamExp)
    {
        var levels = context.Sheets.TeamLevel;
        if (levels.Count == 0)
            return null;
        var first = levels.Values[0];
        return teamExp < first.Exp ? first : levels.GetCurrentLv(teamExp);
    }
}
