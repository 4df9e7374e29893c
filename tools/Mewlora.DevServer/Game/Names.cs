using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>Player names: trimmed, not empty, within the length limits, no control characters.</summary>
public static class Names
{
    private const int DefaultMin = 1;
    private const int DefaultMax = 16;

    public static string Require(OperationContext context, string? name)
    {
        string trimmed = (name ?? "").Trim();
        var (min, max) = Limits(context);
        if (trimmed.Length < min || trimmed.Length > max)
            throw ApiProblem.Invalid($"a player name has {min} to {max} characters");
        foreach (char c in trimmed)
        {
            if (char.IsControl(c))
                throw ApiProblem.Invalid("a player name has no control characters");
        }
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
