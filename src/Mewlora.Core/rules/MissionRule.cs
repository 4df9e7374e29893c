namespace Mewlora.Core;

/// <summary>
/// Mission progress: what one counted event (an enemy killed, a currency spent, ...) adds to the player's
/// achievements, the running season pass's current mission and the chapter's current mission.
/// </summary>
public static class MissionRule
{
    /// <summary>
    /// Whether a target counts the event: the same type, and the same specifier exactly, or any specifier when the
    /// target names none (null). An empty text is a specifier like any other.
    /// </summary>
    public static bool Matches(MissionType targetType, string? targetSpecifier, MissionType type, string? specifier) =>
        targetType == type && (targetSpecifier is null || string.Equals(targetSpecifier, specifier, StringComparison.Ordinal));

    /// <summary>
    /// Adds <paramref name="score"/> to every held achievement that counts the event, in the state's order; to the
    /// mission of the season running at <paramref name="now"/> when it counts the event (completing at most one mission:
    /// what goes beyond the goal is dropped); and to the current mission of <paramref name="chapterId"/>, when given,
    /// while the chapter has one left.
    /// </summary>
    public static void Increase(IPlayerState state, SheetContainer sheets, DateTime now, MissionType type, string? specifier, double score, string? chapterId)
    {
        foreach (var achievementId in state.AchievementIds)
        {
            if (sheets.Achievements.Find(achievementId) is { } row && Matches(row.Type, row.Specifier, type, specifier))
                state.AddAchievementScore(achievementId, score);
        }

        if (sheets.SuperPass.GetCurrentEvent(now) is { } season)
        {
            var (index, current) = state.SuperPassMission(season.Id);
            if (index < season.Count && season[index].Mission.Ref is { } mission && Matches(mission.Type, mission.Specifier, type, specifier))
            {
                current += score;
                if (mission.Goal <= current)
                    state.SetSuperPassMission(season.Id, index + 1, 0);
                else
                    state.SetSuperPassMission(season.Id, index, current);
            }
        }

        if (chapterId is not null && sheets.Chapters.Find(chapterId)?.Mission.Ref is { } missions)
        {
            var level = state.ChapterMissionLevel(chapterId);
            if (level < missions.Count && Matches(missions[level].Type, missions[level].Specifier, type, specifier))
                state.AddChapterMissionScore(chapterId, score);
        }
    }
}
