namespace Mewlora.Core;

/// <summary>The five colours; cats of a leader colour lead, the others follow.</summary>
public sealed class CatColorSheet : Sheet<CatColor, CatColorSheet.Row>
{
    public sealed class Reference : SheetReference<CatColorSheet, CatColor, Row>;

    public sealed class Row : SheetRow<CatColor>
    {
        public LocalizationSheet.Reference Name { get; set; } = new();

        public int Order { get; set; }

        public bool IsLeader { get; set; }

        // A cat's base stats by its colour. scripts/make-agent-templates.py writes them into the colour's agent
        // templates, so this row is their one source.
        public double BaseHealth { get; set; }

        public double BaseAbility { get; set; }

        public double BaseCritChance { get; set; }

        public double EnergyPerSecond { get; set; }

        public double FollowResponseTime { get; set; }
    }
}
