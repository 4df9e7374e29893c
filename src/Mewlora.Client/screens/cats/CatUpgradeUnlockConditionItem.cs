namespace Mewlora.Client;

/// <summary>The same condition widget for a cat's level-up; the cat popup itself shows its building condition with the building's widget.</summary>
public sealed class CatUpgradeUnlockConditionItem : BuildingUnlockConditionItem;
