namespace Mewlora.Core;

/// <summary>Battle-power buffs of chapters, by cat colour.</summary>
public sealed class StageBuffSheet : Sheet<string, StageBuffSheet.Row>
{
    public sealed class Reference : SheetReference<StageBuffSheet, string, Row>;

    public sealed class Row : SheetRowArray<string, Elem>
    {
        /// <summary>The first matching multiplier for a colour name (case-sensitive); 1 when none matches.</summary>
        public double GetBattlePowerBuff(string color)
        {
            foreach (var elem in Arr)
            {
                if (elem.Target == BuffTarget.CatColor && elem.Type == BuffType.BattlePower && string.Equals(elem.Specifier, color, StringComparison.Ordinal))
                    return elem.Value;
            }
            return 1.0;
        }
    }

    public sealed class Elem : SheetRowElem
    {
        public BuffTarget Target { get; set; }

        /// <summary>For <see cref="BuffTarget.CatColor"/>, the colour's member name.</summary>
        public string Specifier { get; set; } = "";

        public BuffType Type { get; set; }

        public double Value { get; set; }
    }
}
