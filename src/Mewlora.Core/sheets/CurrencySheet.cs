/*
 * Gives each currency, by string id, its localized name, description and icon; CostSheet payments
 * pick currencies by CostType, not by this id.
 */
namespace Mewlora.Core;

/// <summary>Display records of the currencies.</summary>
public sealed class CurrencySheet : Sheet<string, CurrencySheet.Row>
{
    public sealed class Row : SheetRow<string>
    {
        public LocalizationSheet.Reference Name { get; set; } = new();

        public LocalizationSheet.Reference Description { get; set; } = new();

        [SpriteAsset]
        public string Icon { get; set; } = "";
    }
}
