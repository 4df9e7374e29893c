using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Mission progress, in the order the client repeats it offline: the player's achievements, then
/// the running season pass's current mission (completing at most one), then the chapter's mission.
/// A target counts when its type is the same and its specifier is empty or the same.
/// </summary>
public static class Missions
{
    public static void Increase(OperationContext context, MissionType type, string? specifier, double score, ChapterDto? chapter)
    {
        var sheets = context.Sheets;
        var state = context.State;

        foreach (var achievement in state.User.Achievements ?? [])
        {
            var row = sheets.Achievements.Find(achievement.AchievementId);
            if (row is not null && Matches(row.Type, row.Specifier, type, specifier))
                state.EditAchievement(achievement.AchievementId!).Score += score;
        }

        var season = sheets.SuperPass.GetCurrentEvent(context.Now);
        if (season is not null)
        {
            var pass = state.FindSuperPass(season.Id);
            int index = pass?.MissionIndex ?? 0;
            if (index < season.Count && season[index].Mission.Ref is { } mission && Matches(mission.Type, mission.Specifier, type, specifier))
            {
                pass = state.EditSuperPass(season.Id);
                pass.Score += score;
                if (mission.Goal <= pass.Score)
                {
                    pass.Score = 0;
                    pass.MissionIndex += 1;
                }
            }
        }

        if (chapter is not null && sheets.Chapters.Find(chapter.Id)?.Mission.Ref is { } missions
            && chapter.MissionLevel < missions.Count)
        {
            var elem = missions[chapter.MissionLevel];
            if (Matches(elem.Type, elem.Specifier, type, specifier))
                state.EditChapter(chapter.Id!).MissionScore += score;
        }
    }

    private static bool Matches(MissionType targetType, string? targetSpecifier, MissionType type, string? specifier) =>
        targetType == type && (string.IsNullOrEmpty(targetSpecifier) || targetSpecifier == specifier);
}
