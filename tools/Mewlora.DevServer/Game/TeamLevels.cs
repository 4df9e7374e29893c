using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>The team level that a team experience reaches.</summary>
public static class TeamLevels
{
    public static int LevelOf(OperationContext context, int teamExp) => 1;
}
