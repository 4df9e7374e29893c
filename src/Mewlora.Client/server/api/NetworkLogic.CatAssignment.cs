using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Places newly granted cats into the current deck when it has no cat of their colour and no shared key.</summary>
public partial class NetworkLogic
{
    /// <summary>
    /// For each granted cat of the package in order: skipped when the current deck already has its colour or a cat
    /// of the same key; otherwise appended to the deck through the ordinary deck operation, which is awaited before
    /// the next entry is tested. Never changes the package.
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
            var granted = sheets.Cats.Find(entry.Specifier)
                ?? throw new InvalidDataException($"AssignCats: the cat sheet has no cat '{entry.Specifier}'.");

            if (HasColour(user.CurrentCatIds.HasValue ? user.CurrentCatIds.Value : null, granted))
                continue;

            var candidates = new List<string>(user.CurrentDeck.CatIds.Value ?? []) { granted.Id };
            if (DeckRule.HasRepeatedKey(sheets, candidates))
                continue;

            await CatAssign(user.CurrentDeckIndex.Value, candidates);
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
