namespace Mewlora.Core;

/// <summary>
/// A deck's line-up: at most one cat of each colour, no two cats sharing a sheet key, and its Prism cat (the leader)
/// can be replaced by another Prism cat but never taken out. The cat screens build line-ups by these rules and the
/// server refuses any other.
/// </summary>
public static class DeckRule
{
    /// <summary>The colour whose cat leads the team.</summary>
    public const CatColor LeaderColor = CatColor.Prism;

    /// <summary>Where a cat stands against a line-up.</summary>
    public enum Place
    {
        /// <summary>The line-up holds the cat.</summary>
        Holds = 0,

        /// <summary>The line-up holds another cat of its colour.</summary>
        HoldsColour = 1,

        /// <summary>The line-up holds no cat of its colour.</summary>
        Free = 2,
    }

    public static Place PlaceOf(SheetContainer sheets, IReadOnlyList<string>? catIds, string catId)
    {
        if (catIds is null)
            return Place.Free;
        if (catIds.Contains(catId))
            return Place.Holds;
        var colour = ColourOf(sheets, catId);
        foreach (var id in catIds)
        {
            if (colour is not null && ColourOf(sheets, id) == colour)
                return Place.HoldsColour;
        }
        return Place.Free;
    }

    /// <summary>
    /// The line-up after the cat's deck button: a cat it holds leaves it; otherwise the cat takes the place of its
    /// colour's cat, at the end of the line. Whether the result may be kept is <see cref="HasRepeatedKey"/>'s and the
    /// leader's to say.
    /// </summary>
    public static List<string> Toggle(SheetContainer sheets, IReadOnlyList<string>? catIds, string catId)
    {
        var lineUp = catIds is null ? [] : new List<string>(catIds);
        var held = lineUp.Contains(catId);
        var colour = ColourOf(sheets, catId);
        lineUp.RemoveAll(id => id == catId || (colour is not null && ColourOf(sheets, id) == colour));
        if (!held)
            lineUp.Add(catId);
        return lineUp;
    }

    /// <summary>Two cats of the line-up share a sheet key (cats missing from the sheet have none).</summary>
    public static bool HasRepeatedKey(SheetContainer sheets, IReadOnlyList<string?> catIds)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in catIds)
        {
            if (sheets.Cats.Find(id) is { } row && !keys.Add(row.Key))
                return true;
        }
        return false;
    }

    /// <summary>The line-up holds a cat of the leader's colour.</summary>
    public static bool HasLeader(SheetContainer sheets, IReadOnlyList<string?>? catIds)
    {
        if (catIds is null)
            return false;
        foreach (var id in catIds)
        {
            if (ColourOf(sheets, id) == LeaderColor)
                return true;
        }
        return false;
    }

    /// <summary>Whether the cat's deck button may take it out: a cat of the leader's colour can only be replaced.</summary>
    public static bool CanRemove(SheetContainer sheets, string catId) => ColourOf(sheets, catId) != LeaderColor;

    private static CatColor? ColourOf(SheetContainer sheets, string? catId) =>
        sheets.Cats.Find(catId) is { } row && !row.Color.IsEmpty ? row.Color.Id : null;
}
