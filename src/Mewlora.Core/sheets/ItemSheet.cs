/*
 * Each row gives an item its localized name, description and sprite path; the nested reference
 * type lets another sheet's column hold an item id.
 */
namespace Mewlora.Core;

/// <summary>Display records of the items a player can own.</summary>
public sealed class ItemSheet : Sheet<string, ItemSheet.Row>
{
    public sealed class Reference : SheetReference<ItemSheet, string, Row>;

    public sealed class Row : SheetRow<string>
    {
        public LocalizationSheet.Reference Name { get; set; } = new();

        public LocalizationSheet.Reference Description { get; set; } = new();

        [SpriteAsset]
        public string Icon { get; set; } = "";
    }
}
