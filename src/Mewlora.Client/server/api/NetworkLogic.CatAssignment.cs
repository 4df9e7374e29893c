using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Places newly granted cats into the current deck when it has no cat of their colour and no shared key.</summary>
public partial class NetworkLogic
{
    /// <summary>
    /// For each granted cat of the package in order: skipped when the current deck already has its colour or a cat
    /// of the same key; otherwise appended to the deck through the ordinary deck operation, which is awaited before
    /// the next entry is tested. Never changes the package, and never fails: the grant has happened, so a placement
    /// that fails (its alert already shown) is logged and ends the placing, and the caller goes on with its package.
    /// </summary>
    public async Task AssignCats(RewardPackageDto? package)
    {
        if (package?.Items == null)
            return;
        var user = RequireUser();
        foreach (var entry in package.Items)
        {
            if (entry.Type != RewardType.Cat)
                continue;
            var granted = sheets.Cats.Find(entry.Specifier);
            if (granted == null)
            {
                logger.Error($"AssignCats: the cat sheet has no cat '{entry.Specifier}'; the granted cats are not placed in the deck.");
                return;
            }

            if (HasColour(user.CurrentCatIds.HasValue ? user.CurrentCatIds.Value : null, granted))
                continue;

            var candidates = new List<string>(user.CurrentDeck.CatIds.Value ?? []) { granted.Id };
            if (DeckRule.HasRepeatedKey(sheets, candidates))
                continue;

            try
            {
                await CatAssign(user.CurrentDeckIndex.Value, candidates);
            }
            catch (Exception e)
            {
                logger.Error($"AssignCats: placing '{granted.Id}' in deck {user.CurrentDeckIndex.Value} failed; the grant stands: {e.Message}");
                return;
            }
        }
    }

    private bool HasColour(IReadOnlyList<string>? deckCatIds, CatSheet.Row granted)
    {
        if (deckCatIds == null)
            return false;
        foreach (var id in deckCatIds)
        {
            var row = sheets.Cats.Find(id);
            if (row != null && Equals(row.Color.Id, granted.Color.Id))
                return true;
        }
        return false;
    }
}
