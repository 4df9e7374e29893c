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

    /// <summary>
    /// Spins the wheel locally by the server's rule (<see cref="WheelRule"/>) and queues the spin, so that the
    /// catch-up carries it and the server replays it where it was drawn. A refused spin reports its key to the
    /// central handler, then fails the operation.
    /// </summary>
    private AdventureWheelResponse WheelOffline(string chapterId)
    {
        var user = RequireUser();
        if (WheelRule.Refusal(user, sheets) is { } refusal)
        {
            var key = refusal == WheelSpinRefusal.Price && WheelRule.Price(user, sheets) is { } price && CostRule.Shortfall(user, price) is { } missing
                ? "E_NotEnough_" + missing
                : "E_NotAvailable";
            HandleNetworkFailure(new ServerError(key));
            throw new InvalidOperationException($"AdventureWheel: the wheel cannot be spun offline ({refusal}).");
        }
        var random = user.AdventureRandom.Value ?? throw new InvalidOperationException("The user has no adventure generator.");
        var paid = user.WheelCount.Value > 0;
        var reply = new AdventureWheelResponse { Reward = new RewardPackageDto { Items = [] } };
        var slot = WheelRule.Spin(user, sheets, random, TimeModel.Now, reply.Reward);
        user.OfflineSpins.Add(new WheelSpinDto
        {
            SpinId = Guid.NewGuid().ToString("N"), ChapterId = chapterId, AfterResults = user.OfflineResults.Count, WheelId = slot.Id, Paid = paid,
        });
        reply.selectedWheelId = slot.Id;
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
