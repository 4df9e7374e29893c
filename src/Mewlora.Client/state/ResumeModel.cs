using Mewlora.Client.Combat;
using Mewlora.Core;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client.State;

/// <summary>
/// The snapshot of a running adventure, taken after each cleared room that is not the last, so that a run
/// cut short can go on from the start of the next room. Deck, cat records, rooms and metadata are the run's
/// own objects; the counters and the loot generator are fixed when the snapshot is taken.
/// </summary>
public class ResumeModel
{
    public string? ChapterId { get; set; }
    public SeededRandom? LootRandom { get; set; }
    /// <summary>The room the resumed run starts in: the one after the last cleared room.</summary>
    public int RoomIndex { get; set; }
    public double Coin { get; set; }
    public int LeaderReviveCount { get; set; }
    public int ReinforceCount { get; set; }
    public int ClearedRoomCount { get; set; }
    public int KilledEnemyCount { get; set; }
    public int KilledBossCount { get; set; }
    public AdventureDeckModel? DeckModel { get; set; }
    public List<AdventureCatModel>? CatModels { get; set; }
    public List<StageRoom>? StageRooms { get; set; }
    public AdventureMetadata? Metadata { get; set; }

    /// <summary>
    /// Fills the snapshot from a run. Returns false, filling nothing, for a run that cannot be resumed: no
    /// chapter id, a tutorial chapter, no living leader or no cleared room.
    /// </summary>
    public bool Save(AdventureModel adventureModel)
    {
        if (Extension.IsNullOrEmpty(adventureModel.ChapterId))
            return false;
        if (adventureModel.ChapterRow?.Mode == ChapterMode.Tutorial)
            return false;
        if (adventureModel.CatLeader.Value == null) // a destroyed leader compares equal to null
            return false;
        if (adventureModel.ClearedRoomCount.Value <= 0)
            return false;

        ChapterId = adventureModel.ChapterId;
        LootRandom = Cloner.Clone(adventureModel.LootRandom);
        // The snapshot is taken once a room is cleared: a resumed run starts at the room after it, not in the cleared
        // room again (which would count it twice).
        RoomIndex = adventureModel.RoomIndex.Value + 1;
        Coin = adventureModel.Coin.Value;
        LeaderReviveCount = adventureModel.LeaderReviveCount.Value;
        ReinforceCount = adventureModel.ReinforceCount.Value;
        ClearedRoomCount = adventureModel.ClearedRoomCount.Value;
        KilledEnemyCount = adventureModel.KilledEnemyCount.Value;
        KilledBossCount = adventureModel.KilledBossCount.Value;
        DeckModel = adventureModel.Deck;
        CatModels = new List<AdventureCatModel>(adventureModel.UserCats.Values);
        StageRooms = adventureModel.StageRooms;
        Metadata = adventureModel.Metadata;
        return true;
    }

    /// <summary>
    /// After the user file was read: finds again the sheet rows that the file keeps by id (the rooms' override drop
    /// rewards). A row the sheets no longer have is logged and left out.
    /// </summary>
    public void ResolveRows(SheetContainer sheets, ILogger logger)
    {
        if (StageRooms is null)
            return;
        foreach (var room in StageRooms)
        {
            if (!room.ResolveRows(sheets.Rewards))
                logger.LogWarning("Resume snapshot: room {Room} names the drop reward \"{Reward}\", which the sheets no longer have", room.RoomIndex, room.OverrideDropRewardId);
        }
    }
}
