namespace Mewlora.Core;

/// <summary>Room plans: each row is the ordered list of a stage's elements.</summary>
public sealed class StageSheet : Sheet<string, StageSheet.Row>
{
    public sealed class Reference : SheetReference<StageSheet, string, Row>;

    /// <summary>
    /// Generates the room sequence of a stage from its plan. The elements and so each room's index and battle
    /// powers depend only on the plan; the variants are drawn from the calling thread's generator, by weight and
    /// without repetition within a pool until the pool is used up (pools are shared by the whole call).
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// The plan cannot end (a return jumps back over an earlier return without a checkpoint between, or an unknown
    /// rule) or an element has no pool, variant or spawner.
    /// </exception>
    public List<StageRoom> GetRooms(string stageId)
    {
        var row = this[stageId];
        var rooms = new List<StageRoom>();
        var pools = new Dictionary<string, WeightRandom<RoomsSheet.Elem>>();
        var i = 0;
        int? checkpoint = null;
        int? returning = null;
        var repeatsLeft = 0;
        // On a valid plan each return element arrives for the first time once; a second first arrival means the
        // walk is going round between two returns for ever.
        var firstArrivals = new HashSet<int>();
        while (i < row.Count)
        {
            var elem = row[i];
            if (elem.CheckPoint == 1)
                checkpoint = i;
            switch (elem.GenerativeRule)
            {
                case GenerativeRule.Next:
                    AddRoomData(rooms, elem, pools);
                    i++;
                    break;
                case GenerativeRule.Repeat:
                    for (var r = 0; r < elem.GenerativeValue; r++)
                        AddRoomData(rooms, elem, pools);
                    i++;
                    break;
                case GenerativeRule.ReturnToCheckpoint:
                    if (checkpoint is null)
                    {
                        i++;
                        break;
                    }
                    AddRoomData(rooms, elem, pools);
                    if (returning == i)
                    {
                        repeatsLeft--;
                        i = repeatsLeft > 0 ? checkpoint.Value : i + 1;
                    }
                    else
                    {
                        if (!firstArrivals.Add(i))
                            throw new InvalidDataException($"Stage \"{stageId}\" never ends: element {i} returns to checkpoint {checkpoint} again and again; put a checkpoint between two returns");
                        returning = i;
                        repeatsLeft = elem.GenerativeValue;
                        i = checkpoint.Value;
                    }
                    break;
                case GenerativeRule.End:
                    AddRoomData(rooms, elem, pools);
                    return rooms;
                default:
                    throw new InvalidDataException($"Stage \"{stageId}\" element {i} has the unknown rule {(int)elem.GenerativeRule}");
            }
        }
        return rooms;
    }

    /// <summary>
    /// Rolls the drops of the first <paramref name="clearedRoomCount"/> rooms of a stage, room by room, each room's
    /// element drop reward unpacked with <paramref name="random"/>; soft currency is multiplied by
    /// <paramref name="dropMultiplierSC"/> when it is above 0. The client's offline result and the server draw
    /// through this one rule, so both see the same grants in the same order. The rooms are generated and the count
    /// checked at the call; the drops are rolled lazily as the caller takes them.
    /// </summary>
    /// <exception cref="InvalidOperationException">The stage has fewer rooms than <paramref name="clearedRoomCount"/>.</exception>
    public IEnumerable<RewardGrant> RollDrops(string stageId, int clearedRoomCount, float dropMultiplierSC, SeededRandom random,
        SheetContainer sheet, int growingLevel)
    {
        var rooms = GetRooms(stageId);
        if (rooms.Count < clearedRoomCount)
            throw new InvalidOperationException("Invalid ClearedRoomCount Data");
        return RollDrops(this[stageId], rooms, clearedRoomCount, dropMultiplierSC, random, sheet, growingLevel);
    }

    private static IEnumerable<RewardGrant> RollDrops(Row stage, List<StageRoom> rooms, int clearedRoomCount, float dropMultiplierSC,
        SeededRandom random, SheetContainer sheet, int growingLevel)
    {
        for (var i = 0; i < clearedRoomCount; i++)
        {
            var elem = stage[rooms[i].StageElemIndex];
            if (elem.DropRewards.IsEmpty)
                continue;
            foreach (var grant in sheet.Rewards.UnpackReward(elem.DropRewards.Id, 1, random, sheet, growingLevel))
            {
                var amount = grant.Amount;
                if (grant.Type == RewardType.SoftCurrency && dropMultiplierSC > 0)
                    amount *= dropMultiplierSC;
                yield return grant with { Amount = amount };
            }
        }
    }

    /// <summary>Appends one room made from <paramref name="stageSheetElem"/>, drawing its variant from the pool's bag.</summary>
    public static void AddRoomData(List<StageRoom> stageRooms, Elem stageSheetElem, Dictionary<string, WeightRandom<RoomsSheet.Elem>> dic)
    {
        var pool = stageSheetElem.Room.Ref
            ?? throw new InvalidDataException($"Stage element {stageSheetElem.Index} has no room pool \"{stageSheetElem.Room.IdText}\"");
        if (!dic.TryGetValue(pool.Id, out var bag))
        {
            if (pool.Count == 0)
                throw new InvalidDataException($"Room pool \"{pool.Id}\" has no variants");
            bag = new WeightRandom<RoomsSheet.Elem>();
            foreach (var variant in pool.Arr)
                bag.AddItem(variant, variant.Weights);
            dic[pool.Id] = bag;
        }
        var chosen = bag.GetRandomItemAndRemove()
            ?? throw new InvalidDataException($"Room pool \"{pool.Id}\" gave no variant");
        var spawner = chosen.Spawners.Ref
            ?? throw new InvalidDataException($"Room pool \"{pool.Id}\" variant {chosen.Index} has no spawner \"{chosen.Spawners.IdText}\"");
        stageRooms.Add(new StageRoom
        {
            RoomIndex = stageRooms.Count,
            StageElemIndex = stageSheetElem.Index,
            SpawnerId = spawner.Id,
            SpawnerData = spawner.Data,
            CatBattlePowerOverride = stageSheetElem.CatBattlePowerOverride,
            EnemyBattlePower = stageSheetElem.EnemyBattlePower,
            OverrideDropReward = chosen.OverrideDropRewards.Ref,
        });
        if (bag.Count == 0)
            dic.Remove(pool.Id);
    }

    public sealed class Row : SheetRowArray<string, Elem>;

    public sealed class Elem : SheetRowElem
    {
        /// <summary>1 marks the element as a checkpoint of the room generator.</summary>
        public int CheckPoint { get; set; }

        public int GenerativeValue { get; set; }

        public double CatBattlePowerOverride { get; set; }

        public double EnemyBattlePower { get; set; }

        /// <summary>The pool of room variants.</summary>
        public RoomsSheet.Reference Room { get; set; } = new();

        public GenerativeRule GenerativeRule { get; set; }

        /// <summary>Rolled once per cleared room made from this element.</summary>
        public RewardSheet.Reference DropRewards { get; set; } = new();

        public bool BossStage { get; set; }

        public string SoundBGM { get; set; } = "";

        public string SoundAMB { get; set; } = "";

        public string ClearSoundBGM { get; set; } = "";

        public string ClearSoundAMB { get; set; } = "";

        public bool AutoReviveAtEnd { get; set; }
    }
}
