/*
 * Checks how a stage's list of elements becomes a numbered list of rooms, and how each room draws
 * its spawner from a weighted pool. Tests describe a stage with Element, and Stage loads it with
 * the shared Pools and Spawners as the row "s". Each test then calls GetRooms("s") and compares
 * element indexes, spawners or the error. Tests whose outcome depends on a draw set
 * MathExtensions.Rnd first, after the awaited load, because that generator belongs to the calling
 * thread.
 */
namespace Mewlora.Core.Tests;

public class StageRoomGeneratorTests
{
    /// <summary>
    /// In "abc", C weighs twice as much as A or B and alone overrides the drop reward. "solo" has
    /// one variant, so its draw can have just one result.
    /// </summary>
    private const string Pools = """
        {
          "abc": { "Id": "abc", "Arr": [ { "Spawners": "A", "Weights": 1 }, { "Spawners": "B", "Weights": 1 }, { "Spawners": "C", "Weights": 2, "OverrideDropRewards": "boss" } ] },
          "solo": { "Id": "solo", "Arr": [ { "Spawners": "S", "Weights": 1 } ] }
        }
        """;

    private const string Spawners = """
        { "A": { "Id": "A", "Data": "Room_A" }, "B": { "Id": "B", "Data": "Room_B" }, "C": { "Id": "C", "Data": "Room_C" }, "S": { "Id": "S", "Data": "Room_S" } }
        """;

    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON and double braces the holes. Text
    /// goes in unescaped, so rule and room must not hold quotes or backslashes.
    /// </summary>
    private static string Element(string rule, int value = 0, int checkPoint = 0, string room = "solo", double enemy = 0) =>
        $$"""{ "GenerativeRule": "{{rule}}", "GenerativeValue": {{value}}, "CheckPoint": {{checkPoint}}, "Room": "{{room}}", "EnemyBattlePower": {{enemy}} }""";

    private static async Task<SheetContainer> Stage(params string[] elements)
    {
        // The "boss" reward row exists because variant C of "abc" refers to it, and the checks
        // compare the Id of the resolved row.
        var (sheets, log) = await SheetFixture.Load(
            ("Rewards", """{ "boss": { "Id": "boss", "Arr": [] } }"""),
            ("Rooms", Pools), ("Spawners", Spawners),
            ("Stages", $$"""{ "s": { "Id": "s", "Arr": [ {{string.Join(",", elements)}} ] } }"""));
        // A load error stops the test here, so a later wrong room list can't be due to a sheet
        // that failed to load.
        Assert.Empty(log.Errors);
        return sheets;
    }

    /// <summary>
    /// Each row pairs the elements with the element index expected for each room. A return element
    /// gives a room itself before jumping back: with the checkpoint at 0 and a value of 2, rooms 0,
    /// 1, 2 are followed by two replays, then by 3. A value of 0 still replays once, like 1. End
    /// gives its room and closes the list, so the element after it is absent.
    /// </summary>
    public static TheoryData<string[], int[]> Plans => new()
    {
        { [Element("Next"), Element("Repeat", 3), Element("End"), Element("Next")], [0, 1, 1, 1, 2] },
        { [Element("Next", checkPoint: 1), Element("Next"), Element("ReturnToCheckpoint", 2), Element("Next")], [0, 1, 2, 0, 1, 2, 0, 1, 2, 3] },
        { [Element("Next", checkPoint: 1), Element("Next"), Element("ReturnToCheckpoint", 1), Element("Next")], [0, 1, 2, 0, 1, 2, 3] },
        { [Element("Next", checkPoint: 1), Element("Next"), Element("ReturnToCheckpoint", 0), Element("Next")], [0, 1, 2, 0, 1, 2, 3] },
        // a return before any checkpoint gives no room; repeats of 0 or below give none
        { [Element("ReturnToCheckpoint", 3), Element("Repeat", 0), Element("Repeat", -2), Element("Next")], [3] },
        // only the latest checkpoint counts, and a later return jumps to it
        { [Element("Next", checkPoint: 1), Element("ReturnToCheckpoint", 1), Element("Next", checkPoint: 1), Element("ReturnToCheckpoint", 1)], [0, 1, 0, 1, 2, 3, 2, 3] },
        // a checkpoint on the return element itself replays only that element
        { [Element("Next"), Element("ReturnToCheckpoint", 2, checkPoint: 1), Element("End")], [0, 1, 1, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public async Task The_plan_alone_decides_the_element_of_each_room(string[] elements, int[] expected)
    {
        var sheets = await Stage(elements);

        var rooms = sheets.Stages.GetRooms("s");

        Assert.Equal(expected, rooms.Select(r => r.StageElemIndex));
        // Room indexes run 0, 1, 2 and on without gaps, even where the element index jumps back.
        Assert.Equal(Enumerable.Range(0, expected.Length), rooms.Select(r => r.RoomIndex));
    }

    [Fact]
    public async Task A_pool_gives_every_variant_once_before_any_repeats_and_elements_share_it()
    {
        var sheets = await Stage(Element("Repeat", 2, room: "abc", enemy: 7), Element("Next", room: "solo"), Element("Repeat", 2, room: "abc"));

        for (var seed = 0; seed < 30; seed++)
        {
            MathExtensions.Rnd = new SeededRandom(seed);
            var rooms = sheets.Stages.GetRooms("s");

            // Rooms 0, 1 and 3 come from the two "abc" elements, with the "solo" room between
            // them. Together they must hold A, B and C, which fails if the second element starts a
            // fresh bag.
            Assert.Equal(["A", "B", "C"], rooms.Where(r => r.StageElemIndex != 1).Take(3).Select(r => r.SpawnerId).Order());
            Assert.Equal("S", rooms[2].SpawnerId);
            Assert.Equal(7, rooms[0].EnemyBattlePower);
            Assert.All(rooms, r => Assert.Equal("Room_" + r.SpawnerId, r.SpawnerData));
            Assert.All(rooms, r => Assert.Equal(r.SpawnerId == "C" ? "boss" : null, r.OverrideDropReward?.Id));
        }
    }

    [Fact]
    public async Task Variants_are_drawn_by_weight_from_the_calling_threads_generator()
    {
        // Seed 42 draws 0.668106 then 0.140907. Bag A1 B1 C2 (total 4): 0.668106 × 4 = 2.67 passes the running
        // sums 1 and 2 and stops at 4, so C; the bag is then A1 B1 (total 2): 0.281814 <= 1 gives A.
        var sheets = await Stage(Element("Repeat", 2, room: "abc"));
        MathExtensions.Rnd = new SeededRandom(42);

        Assert.Equal(["C", "A"], sheets.Stages.GetRooms("s").Select(r => r.SpawnerId));
    }

    [Fact]
    public async Task Two_returns_without_a_checkpoint_between_stop_with_an_error_naming_the_stage()
    {
        var sheets = await Stage(Element("Next", checkPoint: 1), Element("ReturnToCheckpoint", 1), Element("Next"), Element("ReturnToCheckpoint", 1));

        // The exception must come from the GetRooms call itself, as nothing here reads the result.
        var error = Assert.Throws<InvalidDataException>(() => sheets.Stages.GetRooms("s"));
        Assert.Contains("\"s\"", error.Message);
    }
}
