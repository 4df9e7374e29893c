using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>The team level that a team experience reaches, by the rule the client shows (<see cref="TeamLevelRule"/>).</summary>
public static class TeamLevels
{
    public static int LevelOf(OperationContext context, int teamExp) => TeamLevelRule.Level(context.Sheets.TeamLevel, teamExp);

    /// <summary>The row of the level reached; none while the sheets have no levels.</summary>
    public static TeamLevelSheet.Row? Row(OperationContext context, int teamExp) =>
        context.Sheets.TeamLevel.Count == 0 ? null : TeamLevelRule.Reached(context.Sheets.TeamLevel, teamExp);
}
