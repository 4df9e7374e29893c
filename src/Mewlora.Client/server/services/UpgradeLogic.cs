using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// Batches a cat's level-ups: each is applied to the local model at once (cost paid, level raised, team
/// experience added) and counted; the batch is sent as one "/cat/upgrade" with the count. A failed send or an
/// abandoned batch undoes every local change of it. A single instance of the application-wide container; main thread.
/// </summary>
public sealed class UpgradeLogic
{
    private readonly ModelContainer models;
    private readonly NetworkLogic network;
    private readonly List<CostSheet.Row> paidCosts = [];
    private CatModel? cat;
    private int levelAtOpening;
    private int teamExpAtOpening;
    private int performCount;

    public UpgradeLogic(ModelContainer models, NetworkLogic network)
    {
        this.models = models;
        this.network = network;
    }

    /// <summary>A batch is open.</summary>
    public bool IsPerforming { get; private set; }

    /// <summary>The open batch is on its way to the server.</summary>
    public bool IsFlushing { get; private set; }

    /// <summary>Level-ups performed in the open batch.</summary>
    public int PerformCount => performCount;

    private UserModel User => models.User ?? throw new InvalidOperationException("No player is signed in.");

    /// <summary>
    /// Whether the cat's next level-up can be batched now: it exists, has no success chance, its required building is
    /// high enough, and its cost is only soft currency and items (the kinds paid locally) that the player has.
    /// </summary>
    public bool IsPerformable(CatModel cat)
    {
        // A batch on its way can be neither extended nor replaced: its reply or its rollback would undo the new presses.
        if (IsFlushing)
            return false;
        var next = cat.NextUpgrade;
        if (next is null || next.SuccessChance is not null)
            return false;
        var user = User;
        if (!BuildingRequirementRule.IsMet(user, next.RequiredBuilding.IdText, next.RequiredBuildingLevel))
            return false;
        if (next.UpgradeCost.Ref is not { } cost)
            return true;
        return cost.Arr.TrueForAll(static elem => elem.Type is CostType.SoftCurrency or CostType.Item) && CostRule.Shortfall(user, cost) is null;
    }

    /// <summary><see cref="IsPerformable"/> at once and whenever the cat's level changes (not on currency or item changes).</summary>
    public Observable<bool> ObserveIsPerformable(CatModel cat) => cat.Level.Select((logic: this, cat), static (_, s) => s.logic.IsPerformable(s.cat));

    /// <summary>Applies the cat's next level-up locally within the batch; the caller checks <see cref="IsPerformable"/> first.</summary>
    public void Perform(CatModel cat)
    {
        if (IsFlushing)
            throw new InvalidOperationException("The upgrade batch is being sent; wait for it before the next level-up.");
        var user = User;
        if (IsPerforming && !ReferenceEquals(this.cat, cat))
            Rollback();
        if (!IsPerforming)
        {
            IsPerforming = true;
            this.cat = cat;
            levelAtOpening = cat.Level.Value;
            teamExpAtOpening = user.TeamExp.Value;
            performCount = 0;
            paidCosts.Clear();
        }

        var next = cat.NextUpgrade ?? throw new InvalidOperationException($"Cat {cat.Id.Value} has no next level.");
        if (next.UpgradeCost.Ref is { } cost)
        {
            Apply(user, cost, -1);
            paidCosts.Add(cost);
        }
        performCount++;
        cat.Level.Value = next.Level;
        user.TeamExp.Value += next.TeamExpReward;
    }

    /// <summary>Sends the open batch; on any failure the batch is rolled back and the failure goes on to the caller.</summary>
    public async Task Flush()
    {
        if (!IsPerforming || cat is null || IsFlushing)
            throw new InvalidOperationException("No upgrade batch is open.");
        IsFlushing = true;
        CatUpgradeResponse reply;
        try
        {
            reply = await network.CatUpgradeReply(cat.Id.Value, performCount);
        }
        catch
        {
            IsFlushing = false;
            Rollback();
            throw;
        }
        IsFlushing = false;
        // Refused with no changes: the server took none of the levels shown, which would otherwise stay and be saved.
        // A reply with changes has set the server's values already; refunding on top would pay the costs back twice.
        if (!reply.Success && reply.Changes == null)
        {
            Rollback();
            return;
        }
        IsPerforming = false;
        paidCosts.Clear();
    }

    /// <summary>Undoes the open batch: refunds the paid costs, restores the cat's level and the team experience.</summary>
    public void Rollback()
    {
        if (!IsPerforming || cat is null || IsFlushing)
            return;
        var user = User;
        foreach (var cost in paidCosts)
            Apply(user, cost, +1);
        cat.Level.Value = levelAtOpening;
        user.TeamExp.Value = teamExpAtOpening;
        paidCosts.Clear();
        IsPerforming = false;
    }

    // Only soft currency and items are paid locally; the server settles the rest.
    private static void Apply(UserModel user, CostSheet.Row cost, int sign)
    {
        foreach (var elem in cost.Arr)
        {
            if (elem.Type == CostType.SoftCurrency)
                user.SoftCurrency.Value += sign * elem.Amount;
            else if (elem.Type == CostType.Item)
                user.Items.GetOrCreate(elem.Specifier).Count.Value += sign * elem.Amount;
        }
    }
}
