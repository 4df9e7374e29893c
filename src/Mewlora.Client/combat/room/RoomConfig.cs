/*
 * Ties room building to its assets and scene by constant strings: asset folders, and
 * slash-separated object paths under "Level" for lookups such as RoomUtil's. Constants are
 * compiled into their callers, so a changed value needs those assemblies rebuilt.
 */
namespace Mewlora.Client;

/// <summary>The fixed asset folders and scene paths of room building (the town uses the cats' ones too).</summary>
public static class RoomConfig
{
    public const string dataAddress = "Room/Data";
    public const string catsAddress = "Cats";
    public const string contentsAddress = "Room/Contents";
    public const string obstacleAddress = "Room/Obstacle";
    public const string wallAddress = "Room/Wall";
    public const string floorAddress = "Room/Floor";
    public const string lightAddress = "Room/Light";
    public const string catsParentName = "Level/Cats";
    /// <summary>
    /// RoomUtil.GetStartPos reads this object's local position, and gives zero when the path finds
    /// nothing.
    /// </summary>
    public const string startPosParentName = "Level/StartPos";
    public const string contentsParentName = "Level/Contents";
    public const string obstacleParentName = "Level/Obstacle";
    public const string wallParentName = "Level/Wall";
    public const string floorParentName = "Level/Floor";
    public const string lightParentName = "Level/Light";
    public const string villagersParentName = "Level/Villagers";
}
