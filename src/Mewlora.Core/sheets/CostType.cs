namespace Mewlora.Core;

/// <summary>Kinds of payment in a cost row. The numbers differ from RewardType's (Item 2 here, 3 there).</summary>
public enum CostType
{
    SoftCurrency = 0,
    HardCurrency = 1,
    Item = 2,
    Stamina = 3,

    /// <summary>The payment is watching an advertisement.</summary>
    Advertise = 4,
}
