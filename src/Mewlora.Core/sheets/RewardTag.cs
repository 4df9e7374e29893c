namespace Mewlora.Core;

/// <summary>How a granted reward is marked in reward records and the reward view model.</summary>
public enum RewardTag
{
    Normal = 0,
    Drop = 1,
    SuperPass = 2,
    SuperPassPossible = 3,
    Wheel = 4,
}
