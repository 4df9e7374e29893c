using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>
/// A deck's line-up is checked, never trusted: owned cats only, each once, at most one of each colour and key, and a
/// deck that holds a leader keeps one.
/// </summary>
public static class Decks
{
    public static void Assign(OperationContext context, int deckIndex, IReadOnlyList<string?>? catIds)
    {
        var sheets = context.Sheets;
        int maxDecks = Constants.Int(sheets, GameConstants.MaxDeckCount);
        if (deckIndex < 0 || (maxDecks > 0 && deckIndex >= maxDecks))
            throw ApiProblem.Invalid($"there is no deck {deckIndex}");
        if (catIds is null)
            throw ApiProblem.Invalid("a deck needs its list of cats");
        int maxFollowers = Constants.Int(sheets, GameConstants.MaxFollowerCount);
        if (maxFollowers > 0 && catIds.Count > 1 + maxFollowers)
            throw ApiProblem.Invalid($"a deck holds at most {1 + maxFollowers} cats");

        var colours = new HashSet<CatColor>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var lineUp = new List<string?>(catIds.Count);
        foreach (string? catId in catIds)
        {
            var row = sheets.Cats.Find(catId) ?? throw ApiProblem.Invalid($"there is no cat '{catId}'");
            if ((context.State.FindCat(row.Id)?.Level ?? 0) <= 0)
                throw ApiProblem.Invalid($"the player does not own the cat '{row.Id}'");
            if (!colours.Add(row.Color.Id))
                throw ApiProblem.Invalid($"a deck holds one cat of each colour; '{row.Id}' is a second {row.Color.Id}");
            if (row.Key.Length > 0 && !keys.Add(row.Key))
                throw ApiProblem.Invalid($"a deck holds each cat once; '{row.Id}' is a second '{row.Key}'");
            lineUp.Add(row.Id);
        }
        // The leader can be replaced by another leader but never taken out of a deck that has one.
        if (!HasLeader(sheets, lineUp) && HasLeader(sheets, context.State.FindDeck(deckIndex)?.CatIds))
            throw ApiProblem.Invalid($"deck {deckIndex} keeps a leader; it can be replaced, not removed");
        context.State.EditDeck(deckIndex).CatIds = lineUp;
    }

    private static bool HasLeader(SheetContainer sheets, IReadOnlyList<string?>? catIds)
    {
        if (catIds is null)
            return false;
        foreach (string? catId in catIds)
        {
            if (sheets.Cats.Find(catId)?.Color.Ref is { IsLeader: true })
                return true;
        }
        return false;
    }
}
