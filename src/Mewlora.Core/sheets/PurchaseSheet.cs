namespace Mewlora.Core;

/// <summary>The shop's products, each with a reward and a price ladder over the days since the last purchase.</summary>
public sealed class PurchaseSheet : Sheet<string, PurchaseSheet.Row>
{
    public sealed class Row : SheetRowArray<string, Elem>
    {
        public RewardSheet.Reference Reward { get; set; } = new();

        public LocalizationSheet.Reference Title { get; set; } = new();

        public LocalizationSheet.Reference Desc { get; set; } = new();

        public EventSheet.Reference SalePeriod { get; set; } = new();

        /// <summary>The window in which the product is listed; without one it is always listed.</summary>
        public EventSheet.Reference DisplayPeriod { get; set; } = new();

        public int Order { get; set; }

        /// <summary>Key of the player's purchase counter for this product.</summary>
        public string ProductID { get; set; } = "";

        /// <summary>Most purchases counted under <see cref="ProductID"/>; 0 means no limit.</summary>
        public int Limit { get; set; }

        public TimeSpan LimitResetTime { get; set; }

        public string MissionSpecifier { get; set; } = "";

        public int MissionAmount { get; set; }

        [SpriteAsset]
        public string Icon { get; set; } = "";

        /// <summary>The shop's display template; products without one are not shown as packages.</summary>
        [TemplateAsset]
        public string Template { get; set; } = "";

        /// <summary>
        /// The cost to pay given the time of the last shop purchase minus now (zero or negative for a past
        /// purchase). Steps hold while the signed whole days are below their threshold; the last step's cost
        /// covers everything above and any step without a cost.
        /// </summary>
        public CostSheet.Row? GetCurrentCost(TimeSpan lastPurchasedBefore)
        {
            // A product without a ladder (sold for real money) has no price here.
            if (Count == 0)
                return null;
            var days = lastPurchasedBefore.Days; // truncated toward zero: minus 36 hours is -1
            var last = Arr[^1].Cost.Ref;
            foreach (var elem in Arr)
            {
                if (elem.LastShopPurchaseDays > days)
                    return elem.Cost.Ref ?? last;
            }
            return last;
        }
    }

    public sealed class Elem : SheetRowElem
    {
        public int LastShopPurchaseDays { get; set; }

        public CostSheet.Reference Cost { get; set; } = new();
    }
}
