namespace Mewlora.Core;

/// <summary>What a stage mission, achievement or season-pass mission counts.</summary>
public enum MissionType
{
    KillEnemy = 0,
    KillBoss = 1,
    ExploreRoom = 2,
    SpendCurrency = 3,
    UpgradeBuilding = 4,
    UpgradeCatLevel = 5,
    ClearStage = 6,
    RecruitCat = 7,
    CollectBuilding = 8,
    Purchase = 9,
    MaxCombo = 10,
    TotalCombo = 11,
    UseSpecial = 12,
}
