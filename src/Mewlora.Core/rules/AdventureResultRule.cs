using Mewlora.Networking;

namespace Mewlora.Core;

/// <summary>
/// What the result of one adventure does to the player. The draws from the adventure generator come in one fixed
/// order, which the client offline and the server share: room drops in room order, then (on a clear) the season-pass
/// bonus, then the clear reward, then the new wheel's slots.
/// </summary>
public static class AdventureResultRule
{
    /// <summary>
    /// Applies a result that names a chapter of the sheets (with a stage): the run's counters count for the missions,
    /// the cleared rooms' drops are granted, a clear grants the clear reward (twice, the first tagged
    /// <see cref="RewardTag.SuperPass"/>, when the player holds the season pass the result names) and the team
    /// experience of a first clear, and a new reward wheel is rolled. Gives what was granted.
    /// </summary>
    /// <exception cref="InvalidOperationException">The result clears more rooms than the stage has.</exception>
    public static RewardPackageDto Apply(IPlayerState state, SheetContainer sheets, AdventureResultDto result, SeededRandom random, DateTime now)
    {
        var chapterId = result.ChapterId ?? throw new InvalidDataException("The adventure result names no chapter.");
        var row = sheets.Chapters[chapterId];
        var package = new RewardPackageDto { Items = [] };

        MissionRule.Increase(state, sheets, now, MissionType.KillEnemy, null, result.KilledEnemyCount, chapterId);
        MissionRule.Increase(state, sheets, now, MissionType.KillBoss, null, result.KilledBossCount, chapterId);
        MissionRule.Increase(state, sheets, now, MissionType.ExploreRoom, null, result.ClearedRoomCount, chapterId);
        MissionRule.Increase(state, sheets, now, MissionType.TotalCombo, null, result.TotalCombo, chapterId);
        MissionRule.Increase(state, sheets, now, MissionType.MaxCombo, null, result.MaxCombo, chapterId);
        MissionRule.Increase(state, sheets, now, MissionType.UseSpecial, null, result.UseSpecialCount, chapterId);

        var growingLevel = RewardRule.GrowingLevel(state, sheets);
        foreach (var grant in sheets.Stages.RollDrops(row.Stage.Id, result.ClearedRoomCount, row.DropMultiplierSC, random, sheets, growingLevel))
            RewardRule.Grant(state, sheets, now, grant.Type, grant.Specifier, grant.Amount, grant.Tag, package, RewardTag.Drop);

        if (result.ClearedAt is not null)
        {
            MissionRule.Increase(state, sheets, now, MissionType.ClearStage, chapterId, 1, chapterId);
            var clearedBefore = state.ChapterClearedAt(chapterId) is not null;
            var clearReward = row.ClearReward(clearedBefore);
            if (!clearedBefore)
                state.TeamExp = checked(state.TeamExp + row.TeamExpReward);
            state.SetChapterClearedAt(chapterId, now);

            if (HoldsNamedSuperPass(state, result))
                RewardRule.Roll(state, sheets, now, clearReward.Id, 1, random, growingLevel, package, RewardTag.SuperPass);
            RewardRule.Roll(state, sheets, now, clearReward.Id, 1, random, growingLevel, package, RewardTag.Normal);
        }

        state.ReplaceWheel(row.RollWheel(random));
        return package;
    }

    /// <summary>Whether the player holds the pass of the season the result was played in.</summary>
    public static bool HoldsNamedSuperPass(IPlayerState state, AdventureResultDto result) =>
        !string.IsNullOrEmpty(result.SuperPassSeasonId) && state.HoldsSuperPass(result.SuperPassSeasonId);
}
