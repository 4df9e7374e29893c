/*
 * Checks how the town screen switches pages, tells of cleared chapters and opens the cheat panel.
 * Page changes and message passes are started on the main loop through RunOnMain, then frames are
 * stepped until the screen or popup reaches the expected state. The fixture runs offline, so the
 * tests write chapters and the debug flag straight into the user model and configuration.
 */
using Mewlora.Engine.Input;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.Town;

/// <summary>The town screen's tabs and its messages on coming back to the town page, offline over the authored sheets.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class TownUITests : IAsyncLifetime
{
    private readonly TownFixture fx = new(new Dictionary<string, string>());

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    [Fact]
    public void A_page_returns_to_the_town_page_which_brings_back_the_top_bar_and_is_announced()
    {
        var ui = fx.TownUI;
        var entered = 0;
        // Subscribed once the town is already open, so the count of 1 at the end stands for the
        // return from the shop alone.
        using var _ = ui.WhenEnterTown.Subscribe(_ => entered++);
        Assert.Same(ui.UI_Town, ui.CurrentTab);
        Assert.True(ui.OBJ_TopMenu!.ActiveSelf);

        fx.Net.Host.RunOnMain(() => { ui.ChangeUI(ui.UI_Shop); return 0; });
        fx.Net.Host.StepFrames(2);
        Assert.False(ui.OBJ_TopMenu.ActiveSelf);
        fx.Press(ui.UI_Shop!.BTN_Close!);

        Assert.Same(ui.UI_Town, ui.CurrentTab);
        Assert.True(ui.OBJ_TopMenu.ActiveSelf);
        Assert.Equal(1, entered);
    }

    [Fact]
    public void Each_cleared_chapter_shows_its_message_once_and_one_without_a_message_is_only_marked()
    {
        var chapters = fx.User.Chapters;
        // Three cases side by side: a cleared chapter with a message, a cleared one without, and
        // one not cleared, which must stay unmarked.
        chapters.GetOrCreate("ch1_story_1").ClearedAt.Value = Client.State.TimeModel.Now;
        chapters.GetOrCreate("ch_tutorial_2").ClearedAt.Value = Client.State.TimeModel.Now;
        chapters.GetOrCreate("ch2_story_1");
        var popup = fx.Scene.Resolve<ChapterClearPopup.Loader>();

        // The pass cannot finish until the message is confirmed, so its task is kept here and
        // awaited only after the button is pressed.
        var pass = fx.Net.Host.RunOnMain(() => fx.TownUI.ShowChapterClearMsg());
        fx.Net.StepUntil(() => popup.Get() is { IsStarted: true });
        Assert.Equal("The woods are safe again. The villagers come home.", popup.Get()!.TXT_Text!.Text);
        fx.Press(popup.Get()!.BTN_Confirm!);
        fx.Net.StepUntil(pass);

        Assert.True(chapters["ch1_story_1"].IsShowClearMsg.Value);
        Assert.True(chapters["ch_tutorial_2"].IsShowClearMsg.Value);
        Assert.False(chapters["ch2_story_1"].IsShowClearMsg.Value);

        var again = fx.Net.Host.RunOnMain(() => fx.TownUI.ShowChapterClearMsg());
        // The second pass ends without a button press, which shows that no message held it up.
        fx.Net.StepUntil(again);
        Assert.False(popup.IsShowing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_space_key_toggles_the_cheat_panel_only_where_debugging_is_allowed(bool allowed)
    {
        fx.Net.Config.Asset.debugAllowed = allowed;
        var cheats = fx.Scene.Resolve<CheatPopup.Loader>();

        // The panel's template loads on a worker: wait for the state the tap leads to, not for a number of frames.
        void Tap(bool showing)
        {
            fx.Net.Host.Loop.Input.Inject(InputEvent.KeyDown(Key.Space));
            fx.Net.Host.StepFrames(1);
            fx.Net.Host.Loop.Input.Inject(InputEvent.KeyUp(Key.Space));
            // When the panel should stay hidden the wait below is met at once, so these frames
            // give a wrongly opened panel time to appear.
            fx.Net.Host.StepFrames(30);
            fx.Net.StepUntil(() => cheats.IsShowing == showing);
        }

        // Where debugging is allowed, the first tap opens the panel and the second closes it;
        // where it is not, both taps must leave it hidden.
        Tap(showing: allowed);
        Assert.Equal(allowed, cheats.IsShowing);
        Tap(showing: false);
        Assert.False(cheats.IsShowing);

        // A space typed into a text field is text: the panel stays as it is.
        var field = fx.Net.Host.Loop.Scenes.Persistent.CreateObject("INP_Name").AddComponent<InputField>();
        field.Focus();
        fx.Net.Host.Loop.Input.Inject(InputEvent.KeyDown(Key.Space));
        fx.Net.Host.StepFrames(1);
        fx.Net.Host.Loop.Input.Inject(InputEvent.KeyUp(Key.Space));
        // The panel is already closed, so there is no change to wait for; the frames give it the
        // chance to open.
        fx.Net.Host.StepFrames(30);
        Assert.False(cheats.IsShowing);
        // The field lives in the persistent scene and holds the focus, so it is removed by hand.
        field.Object.Destroy();
    }
}
