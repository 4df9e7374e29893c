/*
 * Checks which runs SaveResumeData keeps as the user's resume snapshot and how far that snapshot
 * is separated from the live run. Each test builds runs with StateFixture.Run, saves them on the
 * fixture's signed-in user and reads ResumeData back. Counters and the loot generator must be
 * copied, while the deck, stage rooms and cat records stay shared with the run.
 */
namespace Mewlora.Client.Tests.State;

public sealed class ResumeSnapshotTests : IDisposable
{
    private readonly StateFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<string, string?, bool, int> RunsWithoutSnapshot => new()
    {
        // chapter, chapter id, has leader, cleared rooms
        { "tutorial chapter", "Ch_Tut", true, 2 },
        { "no chapter id", null, true, 2 },
        { "the text null as chapter id", "null", true, 2 },
        { "no leader", "Ch_1", false, 2 },
        { "no cleared room", "Ch_1", true, 0 },
    };

    [Theory]
    [MemberData(nameof(RunsWithoutSnapshot))]
    public void A_run_that_cannot_be_resumed_leaves_no_snapshot(string because, string? chapterId, bool hasLeader, int clearedRooms)
    {
        var user = _fixture.User;
        // A qualifying run is saved first, so the null below proves that the second save removed a
        // snapshot and did not merely skip writing one.
        user.SaveResumeData(_fixture.Run("Ch_1", leader: true, clearedRooms: 1));
        Assert.NotNull(user.ResumeData);

        user.SaveResumeData(_fixture.Run(chapterId, hasLeader, clearedRooms));

        // Assert.True carries the case name as its failure message.
        Assert.True(user.ResumeData == null, because);
    }

    [Fact]
    public void A_qualifying_run_is_copied_with_its_own_loot_generator()
    {
        var run = _fixture.Run("Ch_1", leader: true, clearedRooms: 2);
        // Moves the generator off its seeded start, so a copy rebuilt from the seed alone would
        // give a different next number and fail below.
        run.LootRandom!.Next();

        _fixture.User.SaveResumeData(run);

        var snapshot = _fixture.User.ResumeData!;
        // Taken after room 2 was cleared: the run goes on in room 3.
        Assert.Equal(("Ch_1", 3, 2, 35.5), (snapshot.ChapterId, snapshot.RoomIndex, snapshot.ClearedRoomCount, snapshot.Coin));
        Assert.NotSame(run.LootRandom, snapshot.LootRandom);
        // Both generators draw once from the same position; a shared one would have moved on
        // between the two draws.
        Assert.Equal(run.LootRandom.Next(), snapshot.LootRandom!.Next());
        Assert.Same(run.Deck, snapshot.DeckModel);
        Assert.Same(run.StageRooms, snapshot.StageRooms);
        Assert.Same(run.UserCats["Cat_Leader"], Assert.Single(snapshot.CatModels!));

        // Counters are fixed when the snapshot is taken; the shared records follow the run.
        run.Coin.Value = 99;
        run.UserCats["Cat_Leader"].DamageGiven.Value = 7;
        Assert.Equal(35.5, snapshot.Coin);
        Assert.Equal(7, snapshot.CatModels![0].DamageGiven.Value);
    }

    [Fact]
    public void Clearing_drops_the_snapshot()
    {
        _fixture.User.SaveResumeData(_fixture.Run("Ch_1", leader: true, clearedRooms: 1));
        _fixture.User.ClearResumeData();
        Assert.Null(_fixture.User.ResumeData);
    }
}
