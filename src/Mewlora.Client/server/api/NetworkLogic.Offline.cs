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
        // As the server does: stamina is brought up to date first, so that an entry from a stamina that has just
        // filled up restarts its charge time.
        StaminaRule.Recharge(user, sheets, TimeModel.Now);
        // A refused payment reports its key to the central handler as a server error, then fails the operation.
        user.PayCostOffline(cost, new FailureKeyObserver(key => HandleNetworkFailure(new ServerError(key))));
    }

    private async Task<RewardPackageDto> ResultOffline(AdventureResultDto result)
    {
        var user = RequireUser();
        user.OfflineResults.Add(result);
        var random = user.AdventureRandom.Value ?? throw new InvalidOperationException("The user has no adventure generator.");
        var package = AdventureResultRule.Apply(user, sheets, result, random, TimeModel.Now);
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
