using Mewlora.Client.Combat;
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>
/// The tutorial chapters as a new player meets them, headless in the real room scene: each played to its end by the
/// tutorial's own team under automatic control with cats that can fall.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class TutorialChapterTests : IAsyncLifetime
{
    private RunFixture fx = null!;

    public async Task InitializeAsync() => fx = await RunFixture.Online();

    public async Task DisposeAsync() => await fx.DisposeAsync();

    [Theory]
    [InlineData("tutorial_1")]
    [InlineData("tutorial_2")]
    public void A_tutorial_chapter_is_won_by_its_own_team_without_its_leader_falling_and_its_coins_stay_under_the_cap(string tutorialId)
    {
        var sheets = fx.Net.Sheets;
        var tutorial = sheets.Tutorials[tutorialId];
        var rooms = sheets.Stages.GetRooms(sheets.Chapters[tutorial.Chapter.IdText!].Stage.Id).Count;

        fx.Start(() => new RoomLoadRequest_Tutorial(sheets, tutorial), waitForRoom: false, autoControl: true, mortal: true);
        var model = fx.Model;
        var loot = fx.Scene!.Container!.Resolve<LootManager>();
        var cleared = 0;
        var mostGold = 0;
        // Played to its end, which loads the next tutorial chapter (here, none is due: the town).
        fx.StepUntil(() =>
        {
            if (fx.InTown) return true;
            if (fx.Net.Container.Resolve<TbPopupManager>().Get<TutorialDialogPopup>() is { IsStarted: true, IsShowing.Value: true } message)
                fx.OnMain(message.Close);
            Assert.False(model.CatLeader.Value?.Agent is CombatAgent { IsDead.CurrentValue: true }, $"The leader fell in room {model.RoomIndex.Value}");
            cleared = model.ClearedRoomCount.Value;
            mostGold = Math.Max(mostGold, loot.LiveGold);
            return false;
        }, "the tutorial chapter to end");

        Assert.Equal(rooms, cleared);
        Assert.InRange(mostGold, 0, LootManager.MaxLiveGold);
    }

    [Fact]
    public void Skipping_a_tutorial_chapter_while_its_leader_falls_leaves_no_error_and_the_next_chapter_keeps_its_team()
    {
        var levels = fx.Net.Container.Resolve<CatTutorialLevelManager>();
        var popups = fx.Net.Container.Resolve<TbPopupManager>();
        void RoomRunning(string chapter) => fx.StepUntil(() =>
        {
            if (popups.Get<TutorialDialogPopup>() is { IsStarted: true, IsShowing.Value: true } message) fx.OnMain(message.Close);
            return fx.Scene is { Name: Config.Scene.Room, Container: { } room } && room.Resolve<IRoomLoadRequest>().ChapterId == chapter && fx.Model.IsRoomCreated.Value && fx.Model.CatLeader.Value is not null;
        }, chapter);
        fx.OnMain(() =>
        {
            levels.InitTutorialData();
            levels.LoadTutorialChapter();
        });
        RoomRunning("ch_tutorial_1");
        using var log = new LogCapture();

        fx.OnMain(() => ((CombatAgent)fx.Model.CatLeader.Value!.Agent).TriggerDeath());
        fx.Net.Host.StepFrames(5);
        // The HUD's Skip, confirmed, while the team still falls: the next tutorial chapter.
        fx.OnMain(levels.LoadTutorialChapter);
        RoomRunning("ch_tutorial_2");
        fx.Net.Host.StepFrames(300);

        Assert.DoesNotContain(log.Entries, e => e.Level == Engine.Diagnostics.EngineLogLevel.Error);
        Assert.Equal(fx.Model.Deck.Initial!.Count, fx.Model.Cats.Count(cat => !cat.IsDead.CurrentValue));
    }
}
