namespace Mewlora.Core;

/// <summary>
/// A level that asks for another building at some level (a cat's next level, a building's next level): met when that
/// building stands at the level or higher, or when the level names no building.
/// </summary>
public static class BuildingRequirementRule
{
    /// <param name="buildingLevel">The named building's level now (0 while it is not built).</param>
    public static bool IsMet(string? requiredBuildingId, int requiredLevel, int buildingLevel) =>
        string.IsNullOrEmpty(requiredBuildingId) || buildingLevel >= requiredLevel;

    public static bool IsMet(IPlayerState state, string? requiredBuildingId, int requiredLevel) =>
        string.IsNullOrEmpty(requiredBuildingId) || state.BuildingLevel(requiredBuildingId) >= requiredLevel;
}
