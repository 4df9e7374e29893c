namespace Mewlora.Core;

/// <summary>One room of a generated stage sequence.</summary>
public sealed class StageRoom
{
    /// <summary>Position in the sequence, from 0.</summary>
    public int RoomIndex { get; init; }

    /// <summary>Index of the stage element the room was made from.</summary>
    public int StageElemIndex { get; init; }

    public string SpawnerId { get; init; } = "";

    public string SpawnerData { get; init; } = "";

    public double CatBattlePowerOverride { get; init; }

    public double EnemyBattlePower { get; init; }

    /// <summary>The chosen variant's drop reward that replaces the stage element's, or null.</summary>
    public RewardSheet.Row? OverrideDropReward { get; init; }
}
