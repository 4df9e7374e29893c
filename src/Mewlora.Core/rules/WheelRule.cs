using Mewlora.Networking;

namespace Mewlora.Core;

/// <summary>
/// One spin of the reward wheel that a result rolled: the first spin is free, each later one costs the wheel's price,
/// up to the most spins the constants allow. A spin draws once from the adventure generator among the slots not won
/// yet, weighted by their probability, so the client's offline spin and the server's repeat each other.
/// </summary>
public static class WheelRule
{
    /// <summary>What the next spin costs: nothing for the first of a wheel, the wheel's cost row after it.</summary>
    public static CostSheet.Row? Price(IPlayerState state, SheetContainer sheets) =>
        state.WheelCount == 0 ? null : sheets.Costs.Find(sheets.Constants.Find(GameConstants.WheelCost)?.Value);

    /// <summary>Why the next spin cannot be made; null when it can.</summary>
    public static WheelSpinRefusal? Refusal(IPlayerState state, SheetContainer sheets)
    {
        if (TotalWeight(state.WheelSlotsToWin()) <= 0)
            return WheelSpinRefusal.NothingToWin;
        if (state.WheelCount == 0)
            return null;
        if (state.WheelCount >= MostSpins(sheets))
            return WheelSpinRefusal.SpinLimit;
        return Price(state, sheets) is { } price && CostRule.Shortfall(state, price) is not null ? WheelSpinRefusal.Price : null;
    }

    /// <summary>
    /// Makes a spin that <see cref="Refusal"/> allows: pays its price, draws the slot, grants it and lists it in
    /// <paramref name="package"/> tagged <see cref="RewardTag.Wheel"/>, marks it won and counts the spin. Gives the slot.
    /// </summary>
    /// <exception cref="InvalidOperationException">The spin is refused.</exception>
    public static WheelSlot Spin(IPlayerState state, SheetContainer sheets, SeededRandom random, DateTime now, RewardPackageDto package)
    {
        if (Refusal(state, sheets) is { } refusal)
            throw new InvalidOperationException($"The wheel cannot be spun: {refusal}.");
        if (Price(state, sheets) is { } price)
            CostRule.Pay(state, price, sheets, now);
        var slot = MathExtensions.WeightedPick(state.WheelSlotsToWin(), static slot => slot.Probability, random);
        RewardRule.Grant(state, sheets, now, slot.Type, slot.Specifier, slot.Amount, "", package, RewardTag.Wheel);
        state.MarkWheelSlotWon(slot.Id);
        state.WheelCount += 1;
        return slot;
    }

    private static int MostSpins(SheetContainer sheets) =>
        sheets.Constants.Find(GameConstants.WheelMax) is { } row && row.Value.Length > 0 ? row.ValueInt : 0;

    private static long TotalWeight(IReadOnlyList<WheelSlot> slots)
    {
        long total = 0;
        foreach (var slot in slots)
            total += slot.Probability;
        return total;
    }
}
