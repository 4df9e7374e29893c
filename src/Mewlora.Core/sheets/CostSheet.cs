using Microsoft.Extensions.Logging;

namespace Mewlora.Core;

/// <summary>Prices: each row is a list of payments that are all due together.</summary>
public sealed class CostSheet : Sheet<string, CostSheet.Row>
{
    public sealed class Reference : SheetReference<CostSheet, string, Row>;

    public sealed class Row : SheetRowArray<string, Elem>
    {
        /// <summary>The sum of the hard-currency payments.</summary>
        public double GetHC() => Sum(CostType.HardCurrency);

        /// <summary>The sum of the soft-currency payments.</summary>
        public double GetSC() => Sum(CostType.SoftCurrency);

        private double Sum(CostType type)
        {
            var sum = 0.0;
            foreach (var elem in Arr)
            {
                if (elem.Type == type)
                    sum += elem.Amount;
            }
            return sum;
        }
    }

    public sealed class Elem : SheetRowElem
    {
        public CostType Type { get; set; }

        /// <summary>An item id for <see cref="CostType.Item"/>; empty for every other kind.</summary>
        public string Specifier { get; set; } = "";

        public double Amount { get; set; }

        protected internal override void OnPostLoad(SheetLoadContext context)
        {
            var allowed = Type == CostType.Item
                ? context.Container.Items.Find(Specifier) is not null
                : Specifier.IsNullOrEmpty();
            if (!allowed)
                context.Logger.LogError("[{0}>{1}] Cost specifier \"{2}\" is not allowed for {3}", context.Tag, Index, Specifier, Type.ToString());
        }
    }
}
