using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>
/// The local rules of the operations that accept an unreachable server: the server's effect repeated on the user
/// model with the same sheets and the same seeded generator, saved, and left queued for the offline catch-up.
/// </summary>
public partial class NetworkLogic
{
    private void EnterOffline(string chapterId)
    {
        var user = RequireUser();
        var cost = sheets.Chapters[chapterId].Cost.Ref
            ?? throw new InvalidDataException($"Chapter '{chapterId}' has no cost row.");
        // A refused payment reports its key to the central handler as a server error, then fails the operation.
        user.PayCostOffline(cost, new FailureKeyObserver(key => HandleNetworkFailure(new ServerError(key))));
    }

    private async Task<RewardPackageDto> ResultOffline(AdventureResultDto result)
    {
        var user = RequireUser();
        user.OfflineResults.Add(result);
        var random = user.AdventureRandom.Value ?? throw new InvalidOperationException("The user has no adventure generator.");
        var chapterId = result.ChapterId ?? throw new InvalidDataException("The adventure result names no chapter.");
        var row = sheets.Chapters[chapterId];
        var package = new RewardPackageDto { Items = [] };
        var chapter = user.Chapters.GetOrCreate(chapterId);

        user.IncreaseMissionScoreOffline(MissionType.KillEnemy, null, result.KilledEnemyCount, chapter);
        user.IncreaseMissionScoreOffline(MissionType.KillBoss, null, result.KilledBossCount, chapter);
        user.IncreaseMissionScoreOffline(MissionType.ExploreRoom, null, result.ClearedRoomCount, chapter);
        user.IncreaseMissionScoreOffline(MissionType.TotalCombo, null, result.TotalCombo, chapter);
        user.IncreaseMissionScoreOffline(MissionType.MaxCombo, null, result.MaxCombo, chapter);
        user.IncreaseMissionScoreOffline(MissionType.UseSpecial, null, result.UseSpecialCount, chapter);

        var growingLevel = user.GrowingRewardLevel.Value;
        user.ReceiveDropRewardOffline(chapterId, row.Stage.Id, result.ClearedRoomCount, package, random, sheets, growingLevel);

        if (result.ClearedAt != null)
        {
            user.IncreaseMissionScoreOffline(MissionType.ClearStage, chapterId, 1, chapter);
            var clearReward = row.ClearReward(chapter.IsClearedValue);
            if (!chapter.IsClearedValue)
                user.TeamExp.Value += row.TeamExpReward;
            chapter.ClearedAt.Value = TimeModel.Now;

            if (!string.IsNullOrEmpty(result.SuperPassSeasonId) && user.SuperPasses.GetOrCreate(result.SuperPassSeasonId).IsPurchased.Value)
            {
                var bonus = new RewardPackageDto { Items = [] };
                user.ReceiveRewardOffline(clearReward.Id, 1, bonus, random, sheets, growingLevel);
                foreach (var entry in bonus.Items)
                    entry.Tag = RewardTag.SuperPass;
                package.Items.AddRange(bonus.Items);
            }
            user.ReceiveRewardOffline(clearReward.Id, 1, package, random, sheets, growingLevel);
        }

        user.InitWheelOffline(chapterId, random);
        models.Save();
        analytics.AcquiredHC(StageClearEvent, package.Items);
        analytics.AcquiredSC(StageClearEvent, package.Items);
        await AssignCats(package);
        return package;
    }

    private AdventureWheelResponse WheelOffline()
    {
        var user = RequireUser();
        var reply = new AdventureWheelResponse { Reward = new RewardPackageDto { Items = [] } };
        var candidates = new List<WheelModel>();
        foreach (var slot in user.Wheels.Values)
        {
            if (!slot.Received.Value)
                candidates.Add(slot);
        }
        var random = user.AdventureRandom.Value ?? throw new InvalidOperationException("The user has no adventure generator.");
        var picked = MathExtensions.WeightedPick(candidates, static slot => slot.Probability.Value, random)
            ?? throw new InvalidOperationException("AdventureWheel: no wheel slot can be picked.");
        user.ReceiveRewardOffline(picked.Type.Value, picked.Specifier.Value, picked.Amount.Value, reply.Reward, "");
        user.WheelCount.Value += 1;
        reply.selectedWheelId = picked.Id.Value;
        return reply;
    }

    private void AssignOffline(int deckIndex, IReadOnlyList<string> catIds)
    {
        var deck = RequireUser().Decks.GetOrCreate(deckIndex);
        deck.CatIds.Value = [.. catIds];
        deck.OfflineChanged.Value = true;
        models.Save();
    }
}
