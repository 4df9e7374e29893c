namespace Mewlora.Core;

/// <summary>What a reward entry grants. The numbers differ from CostType's (Item 3 here, 2 there).</summary>
public enum RewardType
{
    SoftCurrency = 0,
    HardCurrency = 1,
    Cat = 2,
    Item = 3,
    Stamina = 4,
    Package = 5,
    Portrait = 6,
    SuperPass = 7,
    Wheel = 8,
    Purchase = 9,
}
