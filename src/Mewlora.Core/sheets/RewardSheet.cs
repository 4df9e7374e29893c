using Microsoft.Extensions.Logging;

namespace Mewlora.Core;

/// <summary>
/// Every grant of the game. A row is a list of entries: guaranteed, a percentage chance, or one of a weighted
/// draw; a package entry stands for another row. The roller repeats the server's draws, so its order of draws
/// is fixed (see <see cref="UnpackReward"/>).
/// </summary>
public sealed class RewardSheet : Sheet<string, RewardSheet.Row>
{
    public sealed class Reference : SheetReference<RewardSheet, string, Row>;

    /// <summary>
    /// Rolls a reward <paramref name="count"/> times into concrete grants. Lazy: the draws happen while the caller
    /// takes the grants, and callers take all of them. The order of draws repeats the server's: for a row, every
    /// chance check (entry by entry) and then every weighted pick come first; then, entry by entry, the amount draw
    /// and, for a package, all draws of the nested roll before the next entry.
    /// Only entries without a growing level or with exactly <paramref name="growingLevel"/> count.
    /// </summary>
    public IEnumerable<RewardGrant> UnpackReward(string rewardId, int count, SeededRandom random, SheetContainer sheet, int growingLevel)
    {
        var row = this[rewardId];
        var kept = new List<Elem>(row.Count);
        foreach (var elem in row.Arr)
        {
            if (elem.GrowingLevel is null || elem.GrowingLevel == growingLevel)
                kept.Add(elem);
        }

        var grants = new int[kept.Count];
        var hasChance = false;
        var hasWeighted = false;
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i].IsChance)
                hasChance = true;
            else if (kept[i].Probability is not null)
                hasWeighted = true;
            else
                grants[i] += count;
        }
        if (hasChance)
        {
            for (var i = 0; i < kept.Count; i++)
            {
                if (kept[i].Percentage is not { } percentage)
                    continue;
                for (var c = 0; c < count; c++)
                {
                    if (MathExtensions.CheckPercent(percentage, random))
                        grants[i]++;
                }
            }
        }
        if (hasWeighted)
        {
            // Entries with both a percentage and a weight are chance entries and also in the weighted pool.
            var pool = kept.FindAll(static elem => elem.Probability is not null);
            for (var c = 0; c < count; c++)
            {
                var picked = MathExtensions.WeightedPick(pool, static elem => elem.Probability!.Value, random);
                if (picked is null)
                    sheet.Logger.LogError("[{0}>{1}] Weighted pick over a total weight of 0 picks nothing", Name, rewardId);
                else
                    grants[kept.IndexOf(picked)]++;
            }
        }

        for (var i = 0; i < kept.Count; i++)
        {
            var n = grants[i];
            if (n <= 0)
                continue;
            var elem = kept[i];
            var amount = elem.Amount * n;
            if (elem.AmountMax is { } amountMax)
                amount = MathExtensions.RandomInRange((elem.Amount * n, amountMax * n), random);
            if (elem.Type != RewardType.Package)
            {
                yield return new RewardGrant(elem.Type, elem.Specifier, amount, elem.Tag);
                continue;
            }
            foreach (var grant in sheet.Rewards.UnpackReward(elem.Specifier, MathExtensions.RoundToInt(amount), random, sheet, growingLevel))
                yield return grant;
        }
    }

    /// <summary>The entries a reward can give, with each entry's chance, for display.</summary>
    public IEnumerable<T> WalkReward<T>(string rewardId, int growingLevel, Func<Elem, float?, T> formatter, float? outerProb = null, bool chestCheck = false)
    {
        var row = this[rewardId];
        int? top = null;
        foreach (var elem in row.Arr)
        {
            if (elem.GrowingLevel is { } level && (top is null || level > top))
                top = level;
        }
        // Unlike the roller, the walker caps the level: above the highest level it shows the highest level's entries.
        var shown = top is null ? growingLevel : Math.Min(top.Value, growingLevel);
        var kept = new List<Elem>();
        var total = 0;
        foreach (var elem in row.Arr)
        {
            if (elem.GrowingLevel is null || elem.GrowingLevel == shown)
            {
                kept.Add(elem);
                total += elem.Probability ?? 0;
            }
        }
        foreach (var elem in kept)
        {
            var chance = outerProb;
            if (elem.Probability is { } probability)
                // Weights summing to 0 would divide by zero; such entries show a chance of 0.
                chance = total == 0 ? 0f : (outerProb ?? 1f) * ((float)probability / total);
            if (elem.Type != RewardType.Package)
            {
                yield return formatter(elem, chance);
                continue;
            }
            var package = this[elem.Specifier];
            if (chestCheck && !package.Chest.IsNullOrEmpty())
            {
                yield return formatter(elem, chance);
                continue;
            }
            foreach (var item in WalkReward(elem.Specifier, growingLevel, formatter, chance, chestCheck))
                yield return item;
        }
    }

    /// <summary>The entries themselves, without an outer chance.</summary>
    public IEnumerable<Elem> WalkReward(string rewardId, int growingLevel, bool chestCheck = false) =>
        WalkReward(rewardId, growingLevel, static (elem, _) => elem, null, chestCheck);

    public sealed class Row : SheetRowArray<string, Elem>
    {
        /// <summary>Sprite path of the chest the reward is presented under; empty when not shown as a chest.</summary>
        public string Chest { get; set; } = "";

        public bool HasSuperPass() => GetSuperPass() is not null;

        public Elem? GetSuperPass()
        {
            foreach (var elem in Arr)
            {
                if (elem.Type == RewardType.SuperPass)
                    return elem;
            }
            return null;
        }
    }

    public sealed class Elem : SheetRowElem
    {
        public RewardType Type { get; set; }

        public string Specifier { get; set; } = "";

        /// <summary>Amount per grant; for a package, how many times the package's row is rolled.</summary>
        public double Amount { get; set; }

        /// <summary>When set, the amount is drawn between <see cref="Amount"/> and this.</summary>
        public double? AmountMax { get; set; }

        /// <summary>When set, the entry only counts at this growing level.</summary>
        public int? GrowingLevel { get; set; }

        /// <summary>Weight in the weighted draw.</summary>
        public int? Probability { get; set; }

        /// <summary>Chance in percent; an entry with it is a chance entry even when it also has a weight.</summary>
        public double? Percentage { get; set; }

        /// <summary>Carried unchanged with each grant; null when the entry has none.</summary>
        public string? Tag { get; set; }

        public bool IsChance => Percentage is not null;

        public bool IsWeighted => Percentage is null && Probability is not null;

        public bool IsGuaranteed => Percentage is null && Probability is null;

        protected internal override void OnPostLoad(SheetLoadContext context)
        {
            var sheets = context.Container;
            var allowed = Type switch
            {
                RewardType.Cat => sheets.Cats.Find(Specifier) is not null,
                RewardType.Item => sheets.Items.Find(Specifier) is not null,
                RewardType.Package => sheets.Rewards.Find(Specifier) is not null,
                RewardType.Portrait => sheets.Portraits.Find(Specifier) is not null,
                RewardType.SuperPass => sheets.SuperPass.Find(Specifier) is not null,
                RewardType.Purchase => sheets.Purchase.Find(Specifier) is not null,
                _ => Specifier.IsNullOrEmpty(),
            };
            if (!allowed)
                context.Logger.LogError("[{0}>{1}] Reward specifier \"{2}\" is not allowed for {3}", context.Tag, Index, Specifier, Type.ToString());
        }
    }
}
