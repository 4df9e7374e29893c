using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Paying a cost row: every payment of the row is due together, so the whole row is checked before
/// anything is taken. Each payment also counts for the "spend" missions, named by what was spent.
/// </summary>
public static class Costs
{
    public static void Pay(OperationContext context, CostSheet.Row? cost, string what)
    {
        if (cost is null)
            return;
        var state = context.State;
        foreach (var elem in cost.Arr)
        {
            bool enough = elem.Type switch
            {
                CostType.SoftCurrency => state.SoftCurrency >= elem.Amount,
                CostType.HardCurrency => state.HardCurrency >= MathExtensions.RoundToInt(elem.Amount),
                CostType.Item => (state.FindItem(elem.Specifier)?.Count ?? 0) >= elem.Amount,
                CostType.Stamina => state.Stamina >= MathExtensions.RoundToInt(elem.Amount),
                _ => true,
            };
            if (!enough)
                throw ApiProblem.Refused(NotEnoughKey(elem.Type), $"{what} costs {elem.Amount} {elem.Type} {elem.Specifier}".TrimEnd());
        }

        foreach (var elem in cost.Arr)
        {
            switch (elem.Type)
            {
                case CostType.SoftCurrency:
                    state.SoftCurrency -= elem.Amount;
                    Missions.Increase(context, MissionType.SpendCurrency, nameof(CostType.SoftCurrency), elem.Amount, null);
                    break;
                case CostType.HardCurrency:
                    int hard = MathExtensions.RoundToInt(elem.Amount);
                    state.HardCurrency -= hard;
                    Missions.Increase(context, MissionType.SpendCurrency, nameof(CostType.HardCurrency), hard, null);
                    break;
                case CostType.Item:
                    state.EditItem(elem.Specifier).Count -= elem.Amount;
                    Missions.Increase(context, MissionType.SpendCurrency, elem.Specifier, elem.Amount, null);
                    break;
                case CostType.Stamina:
                    int stamina = MathExtensions.RoundToInt(elem.Amount);
                    // The recharge counts from the last charge, which stands still while stamina is full: leaving
                    // full restarts the count now, or the points of all the full time would come back at once.
                    int maximum = Stamina.Limits(context).Maximum;
                    if (state.Stamina >= maximum && state.Stamina - stamina < maximum)
                        state.StaminaChargedAt = context.Now;
                    state.Stamina -= stamina;
                    Missions.Increase(context, MissionType.SpendCurrency, nameof(CostType.Stamina), stamina, null);
                    break;
                case CostType.Advertise:
                    // The development server shows no advertisements: watching one is taken as done.
                    break;
            }
        }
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

    private static string NotEnoughKey(CostType type) => type switch
    {
        CostType.SoftCurrency => ErrorKeys.NotEnoughSoftCurrency,
        CostType.HardCurrency => ErrorKeys.NotEnoughHardCurrency,
        CostType.Item => ErrorKeys.NotEnoughItem,
        CostType.Stamina => ErrorKeys.NotEnoughStamina,
        _ => ErrorKeys.Unknown,
    };
}
