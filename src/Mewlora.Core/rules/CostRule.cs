namespace Mewlora.Core;

/// <summary>
/// Paying a cost row: every payment of the row is due together, so the whole row is checked before anything is
/// taken, and each payment counts for the "spend" missions, named by what was spent.
/// </summary>
public static class CostRule
{
    /// <summary>
    /// The first kind of payment in <paramref name="cost"/> that the player cannot make, the payments of one kind (one
    /// item) counted together; null when the whole row can be paid. Watching an advertisement can always be paid.
    /// <paramref name="include"/> limits the check to these kinds, <paramref name="exclude"/> leaves kinds out (a screen
    /// that asks only about what the player must gather first).
    /// </summary>
    public static CostType? Shortfall(IPlayerState state, CostSheet.Row cost, IReadOnlyList<CostType>? include = null, IReadOnlyList<CostType>? exclude = null)
    {
        for (var i = 0; i < cost.Arr.Count; i++)
        {
            var elem = cost.Arr[i];
            if ((include is not null && !include.Contains(elem.Type)) || (exclude is not null && exclude.Contains(elem.Type)))
                continue;
            var due = DueUpTo(cost, i);
            var enough = elem.Type switch
            {
                CostType.SoftCurrency => state.SoftCurrency >= due,
                CostType.HardCurrency => state.HardCurrency >= due,
                CostType.Item => state.ItemCount(elem.Specifier) >= due,
                CostType.Stamina => state.Stamina >= due,
                _ => true,
            };
            if (!enough)
                return elem.Type;
        }
        return null;
    }

    /// <summary>
    /// Pays every element of <paramref name="cost"/> in order (stamina through <see cref="StaminaRule.Spend"/>) and
    /// counts each payment for the <see cref="MissionType.SpendCurrency"/> missions. Nothing here refuses: check
    /// <see cref="Shortfall"/> first.
    /// </summary>
    public static void Pay(IPlayerState state, CostSheet.Row cost, SheetContainer sheets, DateTime now)
    {
        foreach (var elem in cost.Arr)
        {
            switch (elem.Type)
            {
                case CostType.SoftCurrency:
                    state.SoftCurrency -= elem.Amount;
                    MissionRule.Increase(state, sheets, now, MissionType.SpendCurrency, nameof(CostType.SoftCurrency), elem.Amount, null);
                    break;
                case CostType.HardCurrency:
                    var hard = MathExtensions.RoundToInt(elem.Amount);
                    state.HardCurrency = checked(state.HardCurrency - hard);
                    MissionRule.Increase(state, sheets, now, MissionType.SpendCurrency, nameof(CostType.HardCurrency), hard, null);
                    break;
                case CostType.Item:
                    state.AddItem(elem.Specifier, -elem.Amount);
                    MissionRule.Increase(state, sheets, now, MissionType.SpendCurrency, elem.Specifier, elem.Amount, null);
                    break;
                case CostType.Stamina:
                    var stamina = MathExtensions.RoundToInt(elem.Amount);
                    StaminaRule.Spend(state, stamina, StaminaRule.Limits(sheets).Maximum, now);
                    MissionRule.Increase(state, sheets, now, MissionType.SpendCurrency, nameof(CostType.Stamina), stamina, null);
                    break;
            }
        }
    }

    // What the row asks of the kind (and item) of element i, from its first element up to i; whole numbers for
    // hard currency and stamina, as they are paid.
    private static double DueUpTo(CostSheet.Row cost, int i)
    {
        var of = cost.Arr[i];
        var whole = of.Type is CostType.HardCurrency or CostType.Stamina;
        double due = 0;
        for (var j = 0; j <= i; j++)
        {
            var elem = cost.Arr[j];
            if (elem.Type == of.Type && (of.Type != CostType.Item || elem.Specifier == of.Specifier))
                due += whole ? MathExtensions.RoundToInt(elem.Amount) : elem.Amount;
        }
        return due;
    }
}
