/*
 * Replaces one deck's line-up with the list a client sends. The deck index and list size are
 * checked first, then each cat, then the line-up as a whole; the only write comes last, so a
 * refusal leaves the stored deck as it was.
 */
using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>
/// A deck's line-up is checked, never trusted: owned cats only, each once, at most one of each colour, and the rest of
/// <see cref="DeckRule"/> (no key twice, a deck that holds its leader keeps one).
/// </summary>
public static class Decks
{
    public static void Assign(OperationContext context, int deckIndex, IReadOnlyList<string?>? catIds)
    {
        var sheets = context.Sheets;
        int maxDecks = Constants.Int(sheets, GameConstants.MaxDeckCount);
        // A maximum of 0, which a missing row also gives, lifts the upper bound; with a maximum of
        // 3, indexes 0 to 2 pass.
        if (deckIndex < 0 || (maxDecks > 0 && deckIndex >= maxDecks))
            throw ApiProblem.Invalid($"there is no deck {deckIndex}");
        if (catIds is null)
            throw ApiProblem.Invalid("a deck needs its list of cats");
        int maxFollowers = Constants.Int(sheets, GameConstants.MaxFollowerCount);
        if (maxFollowers > 0 && catIds.Count > 1 + maxFollowers)
            throw ApiProblem.Invalid($"a deck holds at most {1 + maxFollowers} cats");

        var colours = new HashSet<CatColor>();
        var lineUp = new List<string?>(catIds.Count);
        foreach (string? catId in catIds)
        {
            var row = sheets.Cats.Find(catId) ?? throw ApiProblem.Invalid($"there is no cat {ClientText.Quote(catId)}");
            // A cat without an entry counts as level 0, so it is refused like a stored one still
            // at level 0.
            if ((context.State.FindCat(row.Id)?.Level ?? 0) <= 0)
                throw ApiProblem.Invalid($"the player does not own the cat '{row.Id}'");
            if (!colours.Add(row.Color.Id))
                throw ApiProblem.Invalid($"a deck holds one cat of each colour; '{row.Id}' is a second {row.Color.Id}");
            lineUp.Add(row.Id);
        }
        if (DeckRule.HasRepeatedKey(sheets, lineUp))
            throw ApiProblem.Invalid("a deck holds each cat once; two of its cats share a key");
        // A deck stored without a leader may stay so.
        if (!DeckRule.HasLeader(sheets, lineUp) && DeckRule.HasLeader(sheets, context.State.FindDeck(deckIndex)?.CatIds))
            throw ApiProblem.Invalid($"deck {deckIndex} keeps its leader; it can be replaced, not removed");
        // EditDeck creates a missing deck and marks it changed for the reply.
        context.State.EditDeck(deckIndex).CatIds = lineUp;
    }
}
