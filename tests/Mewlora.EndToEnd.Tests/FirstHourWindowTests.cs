/*
 * Drives the real client in a window against a development server started for the test, and checks
 * what early taps in the town lead to. The first test takes the building speed-up from one
 * accelerator to none; the second walks through the daily reward, a recruit presentation, the
 * mailbox and a purchase without a connection. Both enter the town and close its popups first,
 * then alternate clicks with waits that run frames until the interface has caught up. The second
 * test's steps share one session, so each popup is closed before the next step, and the step that
 * cuts the connection comes last.
 */
using Mewlora.Client;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Platform;
using Mewlora.Networking;

namespace Mewlora.EndToEnd.Tests;

/// <summary>A new guest's first taps in the town, in the window against the development server: every tap is answered, and with what it says.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstHourWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync before the test body runs. xUnit makes a new instance of the class
    /// for each test, so the two tests share neither server nor player.
    /// </summary>
    private GuestOnDevServer guest = null!;

    /// <summary>
    /// Cheats stay allowed by StartSignedUpAsync's default, which the first test's posts to /cheat
    /// need.
    /// </summary>
    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartSignedUpAsync("firsthour");

    /// <summary>
    /// Runs after the test method has returned, so its using declarations have already disposed the
    /// game and then the window by the time the server stops and its folder is deleted.
    /// </summary>
    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void The_speed_up_with_only_the_town_hall_built_speeds_it_up_and_a_second_tap_answers_on_the_button()
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);
        WindowDriver.CloseEveryPopup(window, game);
        // TownUI comes from the active scene's container, so this has to follow EnterTown, which
        // returns once the town is the active scene.
        var scene = window.Loop.Scenes.Active!.Container!;
        var town = scene.Resolve<TownUI>();
        var user = game.Container.Resolve<ModelContainer>().User!;
        var stub = game.Container.Resolve<NetworkStub>();
        // The town hall has to be built before the buildings page can offer a speed-up for it, and
        // exactly one accelerator is granted: the first tap uses 1 of 1, the second finds 0.
        WindowDriver.Cheat(window, stub.Post<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = BottomMenuUI.TownHallId, Level = 1 }, true, false));
        WindowDriver.Cheat(window, stub.Post<CheatResourceResponse>("/cheat/resource",
            new CheatResourceRequest { Type = RewardType.Item, Specifier = BuildingTabUI.AcceleratorItem, Amount = 1 }, true, false));

        var bottom = town.UI_Town!.Object.GetComponentInChildren<BottomMenuUI>()!;
        WindowDriver.Click(window, bottom.BTN_Menu_Buildings!);
        var tab = town.UI_Buildings!;
        WindowDriver.Frames(window, 40);
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-buildings");
        WindowDriver.Click(window, tab.BTN_Timer!);
        var question = game.Container.Resolve<YesNoPopup.Loader>();
        // The loader's Get can give null, so the wait asks for a popup that exists and has started
        // before its Yes button is clicked.
        WindowDriver.RunUntil(window, () => question.Get() is { IsStarted: true }, "the speed-up question");
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-speedup-question");
        WindowDriver.Click(window, question.Get()!.BTN_Yes!);
        var reward = game.Container.Resolve<RewardPopup.Loader>();
        WindowDriver.Shown(window, reward.Get, "the town hall's sped-up production");
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-speedup-reward");
        Assert.Equal(0, user.Items[BuildingTabUI.AcceleratorItem].Count.Value);
        WindowDriver.Click(window, reward.Get()!.BTN_Confirm!);
        // The reward has to be gone before the second tap, or it would still be the top popup when
        // the test asserts that there is none.
        WindowDriver.RunUntil(window, () => !reward.IsShowing, "the reward closed");

        // No accelerator left: the button answers as not available, and nothing else opens.
        WindowDriver.Click(window, tab.BTN_Timer!);
        // Gives a popup time to appear; asserted straight after the tap, its absence would prove
        // little.
        WindowDriver.Frames(window, 40);
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-speedup-again");
        Console.WriteLine("DEBUG top: " + WindowDriver.TopPopup(window, game)?.GetType().Name);
        Assert.Null(WindowDriver.TopPopup(window, game));
    }

    [Fact]
    public void The_daily_reward_gives_what_it_shows_a_single_recruit_reveals_on_a_tap_and_an_offline_purchase_says_so_in_words()
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);
        WindowDriver.CloseEveryPopup(window, game);
        var scene = window.Loop.Scenes.Active!.Container!;
        var town = scene.Resolve<TownUI>();
        var locale = game.Container.Resolve<LocaleManager>();
        WindowDriver.Frames(window, 30);
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-town");

        // The daily reward: the claim lists exactly the entry its middle column showed, which then wears the claimed mark.
        WindowDriver.Click(window, town.UI_Town!.Object.GetComponentInChildren<DailyRewardUI>()!);
        var daily = (DailyRewardPopup)Top(window, game, p => p is DailyRewardPopup, "the daily reward");
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-daily");
        var shown = daily.UI_DailyReward_Today!._possessionItem!;
        // Read before the tap, so the grant is compared with what the player saw when claiming.
        var promised = shown.amountText!.Text;
        WindowDriver.Click(window, shown);
        var reward = (RewardPopup)Top(window, game, p => p is RewardPopup, "the daily reward's grant");
        WindowDriver.Frames(window, 20);
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-daily-granted");
        var granted = reward.UI_RequiredMaterialPanel!.Object.GetComponentsInChildren<PossessionItem>();
        // Compares whole sequences: with "100" promised, only a single granted entry reading "100"
        // passes, while a second entry or another amount fails.
        Assert.Equal([promised], granted.Select(item => item.amountText!.Text));
        WindowDriver.Click(window, reward.BTN_Confirm!);
        WindowDriver.RunUntil(window, () => !reward.IsShowing.Value, "the grant closed");
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-daily-claimed");
        Assert.True(daily.UI_DailyReward_Today.OBJ_Claimed!.ActiveInHierarchy);
        daily.Close();
        WindowDriver.RunUntil(window, () => !daily.IsShowing.Value, "the daily reward closed");

        // A single recruited cat: a tap on the panel, where "Tap to continue" stands, reveals it; the next one closes.
        var recruit = game.Container.Resolve<CatRecruitPopup.Loader>();
        // The presentation is opened directly with one hand-made reward, so this step does not
        // depend on a recruit's random result.
        recruit.Show([new RewardDto { Type = RewardType.Cat, Specifier = "cat_ruby", Amount = 1 }]);
        var presentation = WindowDriver.Shown(window, recruit.Get, "the recruit presentation");
        var panel = presentation.Object.FindChild("IMG_Panel")!;
        WindowDriver.Click(window, panel);
        Assert.True(presentation.Revealed);
        WindowDriver.RunFor(window, 1.5);
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-recruit-one");
        WindowDriver.Click(window, panel);
        WindowDriver.RunUntil(window, () => !recruit.IsShowing, "the recruit presentation closed");

        // A collected mail says so over its message and rewards; its Open button stays clear beside it.
        WindowDriver.Click(window, town.UI_Town!.Object.GetComponentInChildren<BottomMenuUI>()!.BTN_Menu_Mail!);
        var mail = (MailPopup)Top(window, game, p => p is MailPopup, "the mailbox");
        WindowDriver.Click(window, mail.BTN_CollectAll!);
        var collected = (RewardPopup)Top(window, game, p => p is RewardPopup, "the mails' grant");
        WindowDriver.Click(window, collected.BTN_Confirm!);
        WindowDriver.RunUntil(window, () => !collected.IsShowing.Value, "the mails' grant closed");
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-mail-collected");
        // Without this an empty mailbox would pass, since the loop below would check nothing.
        Assert.NotEmpty(mail.GRP_MailInventory!.Items);
        foreach (var item in mail.GRP_MailInventory.Items.Values)
        {
            Assert.True(item.OBJ_Received!.ActiveSelf);
            // Compares screen rectangles, so the mark and the button are measured in the same
            // space whatever their parents.
            Assert.False(item.OBJ_Received.Transform.RectTransform!.GetScreenRect().IntersectsWith(item.BTN_Info!.Transform.RectTransform!.GetScreenRect()));
        }
        mail.Close();
        WindowDriver.RunUntil(window, () => !mail.IsShowing.Value, "the mailbox closed");

        // Offline, buying gold fails with the connection text of the language table, not the HTTP client's message.
        game.Container.Resolve<Config>().Asset.serverUrl = "http://127.0.0.1:9";
        town.ChangeUI(town.UI_Shop);
        // The shop is scrolled only once it has finished updating.
        WindowDriver.RunUntil(window, () => !town.UI_Shop!.IsUpdating, "the shop");
        town.UI_Shop!.ScrollTo(ShopTabUI.GoldSection);
        WindowDriver.Frames(window, 60);
        WindowDriver.Click(window, town.UI_Shop.Object.GetComponentInChildren<ShopCoinItem>()!);
        var alert = (AlertPopup)Top(window, game, p => p is AlertPopup, "the failure's alert");
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-offline-purchase");
        // The expected text is looked up through the game's own locale manager, so the check holds
        // in whichever language is active.
        Assert.Equal(locale.GetText(NetworkStub.ConnectionUnstableText), alert.TXT_Text!.Text);
    }

    /// <summary>
    /// Waits until the frontmost popup has started and satisfies the predicate; another popup lying
    /// on top keeps it waiting. Callers test the type in the predicate, which is what makes their
    /// casts of the result hold.
    /// </summary>
    private static TbPopup Top(WindowHost window, GameApplication game, Func<TbPopup, bool> wanted, string what)
    {
        WindowDriver.RunUntil(window, () => WindowDriver.TopPopup(window, game) is { IsStarted: true } top && wanted(top), what);
        return WindowDriver.TopPopup(window, game)!;
    }
}
