using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The run model of one adventure: the chapter played, the run's loot generator, its counters, its deck
/// and cat records and its rooms. The resume snapshot is taken from it after each cleared room.
/// </summary>
public class AdventureModel
{
    public string? ChapterId { get; set; }

    /// <summary>The chapter sheet row of <see cref="ChapterId"/>.</summary>
    public ChapterSheet.Row? ChapterRow { get; set; }

    /// <summary>The leader cat's component; empty or destroyed when the run has no leader.</summary>
    public readonly ReactiveProperty<Component?> CatLeader = new();

    public SeededRandom? LootRandom { get; set; }

    public readonly ReactiveProperty<int> RoomIndex = new();
    public readonly ReactiveProperty<int> LeaderReviveCount = new();
    public readonly ReactiveProperty<int> ReinforceCount = new();
    public readonly ReactiveProperty<int> ClearedRoomCount = new();
    public readonly ReactiveProperty<int> KilledEnemyCount = new();
    public readonly ReactiveProperty<int> KilledBossCount = new();

    /// <summary>Gold collected so far.</summary>
    public readonly ReactiveProperty<double> Coin = new();

    public AdventureDeckModel Deck { get; set; } = new();

    /// <summary>The run's cat records by cat id.</summary>
    public Dictionary<string, AdventureCatModel> UserCats { get; } = new();

    public List<StageRoom> StageRooms { get; set; } = new();

    public AdventureMetadata Metadata { get; set; } = new();
}
