using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>Player names: trimmed, then held to the name rule the client's name popup applies.</summary>
public static class Names
{
    private const int DefaultMin = 1;
    private const int DefaultMax = 16;

    /// <param name="current">The account's name now (a rename may not keep it); null at sign-up.</param>
    public static string Require(OperationContext context, string? name, string? current = null)
    {
        string trimmed = (name ?? "").Trim();
        var (min, max) = Limits(context);
        if (!PlayerNameRule.IsValid(trimmed, current, min, max))
            throw ApiProblem.Invalid($"a player name has {min} to {max} letters or digits and differs from the name now");
        return trimmed;
    }

    private static (int Min, int Max) Limits(OperationContext context)
    {
        var sheets = context.Services.Sheets;
        if (sheets is null)
            return (DefaultMin, DefaultMax);
        int min = Math.Max(1, Constants.Int(sheets, GameConstants.PlayerNameLengthMin, DefaultMin));
        int max = Constants.Int(sheets, GameConstants.PlayerNameLengthMax, DefaultMax);
        return (min, Math.Max(min, max));
    }
}
