namespace Mewlora.Core;

/// <summary>Player portraits.</summary>
public sealed class PortraitSheet : Sheet<string, PortraitSheet.Row>
{
    public sealed class Row : SheetRow<string>
    {
        public LocalizationSheet.Reference Name { get; set; } = new();

        /// <summary>What a portrait already owned converts into when granted again.</summary>
        public double DuplicateConvert { get; set; }

        [SpriteAsset]
        public string Icon { get; set; } = "";
    }
}
