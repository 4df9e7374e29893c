using System.Globalization;

namespace Mewlora.Core;

/// <summary>The game's scalar tuning, one row per <see cref="GameConstants"/> key.</summary>
public sealed class ConstantSheet : Sheet<GameConstants, ConstantSheet.Row>
{
    public string GetString(GameConstants key) => this[key].Value;

    public int GetInt(GameConstants key) => this[key].ValueInt;

    public float GetFloat(GameConstants key) => this[key].ValueFloat;

    public sealed class Row : SheetRow<GameConstants>
    {
        /// <summary>The constant as written in the sheet.</summary>
        public string Value { get; set; } = "";

        /// <summary><see cref="Value"/> as an integer after loading; 0 when it does not parse.</summary>
        public int ValueInt;

        /// <summary><see cref="Value"/> as a real after loading; 0 when it does not parse.</summary>
        public float ValueFloat;

        protected internal override void OnPostLoad(SheetLoadContext context)
        {
            // Recomputed whatever the file carries, always in the invariant culture.
            ValueInt = int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
            ValueFloat = float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? real : 0f;
        }
    }
}
