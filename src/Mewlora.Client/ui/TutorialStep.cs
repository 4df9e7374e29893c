namespace Mewlora.Client;

/// <summary>The fixed chain of tutorial steps; a step's name is its identifier in stored data, on the wire and in analytics.</summary>
public enum TutorialStep
{
    FirstLevel = 0,
    Adventure_1_1 = 1,
    CatUpgrade = 2,
    CatShop = 3,
    TeamPowerWarning = 4,
    Building = 5,
    RateUs = 6,
    Combo = 7,
}
