namespace Mewlora.Core;

/// <summary>Every cat: texts, colour, role, level table, catalogue price, duplicate conversion and trait steps.</summary>
public sealed class CatSheet : Sheet<string, CatSheet.Row>
{
    public sealed class Reference : SheetReference<CatSheet, string, Row>;

    /// <summary>The first cat, in sheet order, with a trait step whose template is exactly <paramref name="template"/>.</summary>
    public Row? FindRowByTemplate(string template)
    {
        foreach (var row in Values)
        {
            foreach (var elem in row.Arr)
            {
                if (string.Equals(elem.Template, template, StringComparison.Ordinal))
                    return row;
            }
        }
        return null;
    }

    public sealed class Row : SheetRowArray<string, Elem>
    {
        /// <summary>The cat's short key; a deck may not hold two cats with the same key.</summary>
        public string Key { get; set; } = "";

        public LocalizationSheet.Reference Name { get; set; } = new();

        public LocalizationSheet.Reference BackgroundStory { get; set; } = new();

        public CatUpgradeSheet.Reference Upgrade { get; set; } = new();

        public CatColorSheet.Reference Color { get; set; } = new();

        public CostSheet.Reference CatalogCost { get; set; } = new();

        public ItemSheet.Reference DuplicateConvert { get; set; } = new();

        public int DuplicateConvertCount { get; set; }

        public bool ShowInRoster { get; set; } = true;

        public Role Roles { get; set; }

        [SpriteAsset]
        public string Icon { get; set; } = "";

        /// <summary>The trait step of a cat level: the last step whose level is not above it, or null.</summary>
        public Elem? GetCurrentTrait(int level)
        {
            Elem? current = null;
            foreach (var elem in Arr)
            {
                if (elem.TraitLevel > level)
                    break;
                current = elem;
            }
            return current;
        }

        public double GetBattlePower(int level) =>
            (Upgrade.Ref ?? throw new InvalidOperationException($"Cat \"{Id}\" has no upgrade table"))
                .GetCurrentLv(level)!.BattlePower;
    }

    public sealed class Elem : SheetRowElem
    {
        /// <summary>The cat level from which this step applies.</summary>
        public int TraitLevel { get; set; }

        [TemplateAsset("Cats/")]
        public string Template { get; set; } = "";

        [SpriteAsset]
        public string AbilityIcon { get; set; } = "";

        public LocalizationSheet.Reference Behavior { get; set; } = new();
    }
}
