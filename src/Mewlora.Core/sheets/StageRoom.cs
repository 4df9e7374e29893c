using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>One room of a generated stage sequence.</summary>
public sealed class StageRoom
{
    private string? _overrideDropRewardId;

    /// <summary>Position in the sequence, from 0.</summary>
    public int RoomIndex { get; init; }

    /// <summary>Index of the stage element the room was made from.</summary>
    public int StageElemIndex { get; init; }

    public string SpawnerId { get; init; } = "";

    public string SpawnerData { get; init; } = "";

    public double CatBattlePowerOverride { get; init; }

    public double EnemyBattlePower { get; init; }

    /// <summary>
    /// The chosen variant's drop reward that replaces the stage element's, or null. A saved room keeps only the row's
    /// id (<see cref="OverrideDropRewardId"/>); <see cref="ResolveRows"/> finds the row again after loading.
    /// </summary>
    [JsonIgnore]
    public RewardSheet.Row? OverrideDropReward { get; set; }

    /// <summary>The id of <see cref="OverrideDropReward"/>; what a saved room stores.</summary>
    public string? OverrideDropRewardId
    {
        get => OverrideDropReward?.Id ?? _overrideDropRewardId;
        set => _overrideDropRewardId = value;
    }

    /// <summary>
    /// Finds the override row of a loaded room by its stored id. False when the sheet no longer has that row; the
    /// room then drops the stage element's own reward.
    /// </summary>
    public bool ResolveRows(RewardSheet rewards)
    {
        if (OverrideDropReward is not null || _overrideDropRewardId.IsNullOrEmpty())
            return true;
        OverrideDropReward = rewards.Find(_overrideDropRewardId!);
        return OverrideDropReward is not null;
    }
}
