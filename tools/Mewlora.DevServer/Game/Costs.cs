using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Paying a cost row by the rule the client repeats offline (<see cref="CostRule"/>): the whole row is checked before
/// anything is taken, and a shortfall is refused with the key of what is missing.
/// </summary>
public static class Costs
{
    public static void Pay(OperationContext context, CostSheet.Row? cost, string what)
    {
        if (cost is null)
            return;
        var player = new ServerPlayerState(context);
        if (CostRule.Shortfall(player, cost) is { } missing)
            throw ApiProblem.Refused(NotEnoughKey(missing), $"{what} costs more {missing} than the player has");
        CostRule.Pay(player, cost, context.Sheets, context.Now);
    }

    /// <summary>Pays a hard-currency price given as a number (the reinforcement's).</summary>
    public static void PayHardCurrency(OperationContext context, int amount, string what)
    {
        if (amount <= 0)
            return;
        if (context.State.HardCurrency < amount)
            throw ApiProblem.Refused(ErrorKeys.NotEnoughHardCurrency, $"{what} costs {amount} HardCurrency");
        context.State.HardCurrency -= amount;
        Missions.Increase(context, MissionType.SpendCurrency, nameof(CostType.HardCurrency), amount, null);
    }

    /// <summary>The key of the refusal of a payment short of <paramref name="type"/>.</summary>
    public static string NotEnoughKey(CostType type) => type switch
    {
        CostType.SoftCurrency => ErrorKeys.NotEnoughSoftCurrency,
        CostType.HardCurrency => ErrorKeys.NotEnoughHardCurrency,
        CostType.Item => ErrorKeys.NotEnoughItem,
        CostType.Stamina => ErrorKeys.NotEnoughStamina,
        _ => ErrorKeys.Unknown,
    };
}
