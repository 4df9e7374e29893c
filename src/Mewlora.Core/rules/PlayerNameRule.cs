using System.Globalization;

namespace Mewlora.Core;

/// <summary>
/// What a player name may be: letters, decimal digits and combining marks only, counted in UTF-16 units, and not the
/// name the player has now. The name popup enables its confirm button by it and the server refuses any other name.
/// </summary>
public static class PlayerNameRule
{
    /// <summary>The cost row paid for a rename (a sign-up names the player for free).</summary>
    public const string RenameCostId = "PlayerRename";

    /// <param name="current">The player's name now; null at sign-up.</param>
    public static bool IsValid(string? name, string? current, int min, int max)
    {
        if (string.IsNullOrEmpty(name) || name == current)
            return false;
        if (name.Length < min || name.Length > max)
            return false;
        foreach (char unit in name)
        {
            // A surrogate unit is neither a letter nor a digit, so characters outside the basic plane are refused.
            switch (char.GetUnicodeCategory(unit))
            {
                case UnicodeCategory.UppercaseLetter:
                case UnicodeCategory.LowercaseLetter:
                case UnicodeCategory.TitlecaseLetter:
                case UnicodeCategory.ModifierLetter:
                case UnicodeCategory.OtherLetter:
                case UnicodeCategory.DecimalDigitNumber:
                case UnicodeCategory.NonSpacingMark:
                    continue;
                default:
                    return false;
            }
        }
        return true;
    }
}
