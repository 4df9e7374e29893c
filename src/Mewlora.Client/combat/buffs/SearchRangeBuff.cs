namespace Mewlora.Client.Combat;

/// <summary>Adds to the target's search-range multiplier while it lasts.</summary>
public sealed class SearchRangeBuff : Buff
{
    public float SearchRangeMultiplier;

    protected override void Apply() => target.searchRangeMultiplier += SearchRangeMultiplier;

    protected override void Restore() => target.searchRangeMultiplier -= SearchRangeMultiplier;
}
