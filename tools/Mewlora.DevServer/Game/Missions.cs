using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>Mission progress, by the rule the client repeats offline (<see cref="MissionRule"/>).</summary>
public static class Missions
{
    public static void Increase(OperationContext context, MissionType type, string? specifier, double score, ChapterDto? chapter) =>
        MissionRule.Increase(new ServerPlayerState(context), context.Sheets, context.Now, type, specifier, score, chapter?.Id);
}
