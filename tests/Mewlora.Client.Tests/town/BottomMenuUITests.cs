/*
 * Drives the town's bottom bar through its widgets, with the user model changed directly instead
 * of by a server. Each test writes stamina, chapters, mails, buildings or a resume snapshot into
 * the fixture's user, lets the loop step, and reads the bar's texts, dots and buttons or the popup
 * a press opens. External links go to a recorder bound into the container, which also decides
 * whether opening succeeds. Model changes that the bar learns of through a collection need an
 * explicit notification, since no server message brings one.
 */
using Mewlora.Client.State;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Town;

/// <summary>The town's bottom bar offline over the authored sheets: stamina, unlock rules, red dots, the collect shortcut, news and the resume offer.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class BottomMenuUITests : IAsyncLifetime
{
    private readonly RecordingLinks links = new();
    private readonly TownFixture fx;

    /// <summary>
    /// The recorder's field initializer runs before this constructor, so the instance bound here is
    /// the one the tests inspect later.
    /// </summary>
    public BottomMenuUITests() => fx = new TownFixture(new Dictionary<string, string>(), new BindingsInstaller(b => b.Instance<IExternalLinks>(links)));

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    /// <summary>
    /// The charge time is written before the amount, so whatever reacts to the new amount already
    /// finds the matching time; the single step then lets the bar update. Without a time the user
    /// has no recharge running, as with a full gauge.
    /// </summary>
    private void Stamina(int value, DateTime? chargedAt = null)
    {
        fx.User.StaminaChargedAt.Value = chargedAt;
        fx.User.Stamina.Value = value;
        fx.Net.Host.Step();
    }

    [Fact]
    public void The_gauge_shows_full_stamina_alone_and_a_recharge_with_its_countdown_runs_down_when_spent_and_jumps_when_gained()
    {
        var bar = fx.BottomMenu;
        Stamina(30);
        Assert.Equal("30/30", bar.TXT_StaminaAmount!.Text);
        var (charging, countdown) = (bar.TXT_StaminaAmountChargeTime!, bar.TXT_StaminaChargeTime!);
        // Two layouts share the place: the plain amount when full, or the amount with a countdown
        // while recharging. They must never show together.
        Assert.Equal((true, false, false), (On(bar.TXT_StaminaAmount), On(charging), On(countdown)));
        Assert.Equal(1f, bar.SLI_Stamina!.Value);

        Stamina(29, TimeModel.Now);
        fx.StepSeconds(1.1);
        Assert.Equal((false, true, true), (On(bar.TXT_StaminaAmount), On(charging), On(countdown)));
        Assert.Equal("29/30", charging.Text);
        // A little over a second after the charge began, just under five minutes remain. The last
        // digit is left open because the clock moves with the steps.
        Assert.Matches(@"^\(4m 5\ds\)$", countdown.Text);

        // Spending 5 runs the gauge down over a second; a gain sets it at once.
        Stamina(24, TimeModel.Now);
        Assert.Equal("-5", bar.TXT_StaminaReduce!.Text);
        fx.StepSeconds(0.5);
        // Halfway through the run the gauge must lie strictly between 24/30 = 0.8 and 29/30 =
        // 0.967; the margin of 0.01 rules out both a jump and a gauge that has not started.
        Assert.InRange(bar.SLI_Stamina.Value, 24 / 30f + 0.01f, 29 / 30f - 0.01f);
        fx.StepSeconds(0.6);
        Assert.Equal(24 / 30f, bar.SLI_Stamina.Value, 3);
        Stamina(27, TimeModel.Now);
        // Only the one frame inside the helper has passed since the gain, so 27/30 = 0.9 here
        // means the gauge did not animate.
        Assert.Equal(27 / 30f, bar.SLI_Stamina.Value, 3);
    }

    [Fact]
    public void The_cat_box_opens_with_its_chapter_and_the_red_dots_follow_the_model()
    {
        var bar = fx.BottomMenu;
        Assert.False(bar.BTN_Menu_CatBox!.Interactable);
        // The unlocking chapter comes from the constants sheet, so the test still holds when the
        // authored chapter changes.
        var unlocking = fx.Net.Container.Resolve<Core.SheetContainer>().Constants.GetString(Core.GameConstants.UnlockCatbox)!;
        fx.User.Chapters.GetOrCreate(unlocking).ClearedAt.Value = TimeModel.Now;
        Assert.True(bar.BTN_Menu_CatBox.Interactable);

        Assert.False(bar.OBJ_MailIndicator!.ActiveSelf);
        var mail = fx.User.Mails.GetOrCreate(3);
        mail.Reward.Value = "rw_mail_gift";
        mail.Received.Value = false;
        // The mail is filled in after it was created, so the collection has to announce itself
        // before the dot can appear. The later change of Received reaches the dot without another
        // notice.
        fx.User.Mails.NotifyUpdate();
        Assert.True(bar.OBJ_MailIndicator.ActiveSelf);
        mail.Received.Value = true;
        Assert.False(bar.OBJ_MailIndicator.ActiveSelf);
        Assert.False(bar.OBJ_CatBoxIndicator!.ActiveSelf);
    }

    [Fact]
    public void News_clears_its_dot_and_opens_the_news_page_and_the_collect_shortcut_leads_to_the_buildings()
    {
        var bar = fx.BottomMenu;
        Assert.True(bar.OBJ_NewsIndicator!.ActiveSelf);
        fx.Press(bar.BTN_Menu_News!);
        Assert.False(bar.OBJ_NewsIndicator.ActiveSelf);
        // Exactly one address was recorded, so a single press opens the page once.
        Assert.Equal(["https://mewlora.example/news"], links.Opened);
        // The stamina gauge's "+" sells stamina.
        fx.Press(bar.BTN_AddStamina!);
        var staminaShop = fx.Scene.Resolve<ItemShopPopup.Loader>();
        fx.Net.StepUntil(() => staminaShop.Get() is { IsStarted: true });
        fx.Close(staminaShop.Get()!);
        fx.Net.StepUntil(() => !staminaShop.IsShowing);

        // Where no browser opens the page, the tap still answers: the player is told, with the address.
        links.Opens = false;
        fx.Press(bar.BTN_Menu_News!);
        var alert = fx.Scene.Resolve<Mewlora.Client.UI.AlertPopup.Loader>();
        fx.Net.StepUntil(() => alert.Get() is { IsStarted: true });
        // The recorder still logs the address when it answers false; the bar reacts to the answer,
        // not to an exception.
        Assert.Contains("https://mewlora.example/news", alert.Get()!.TXT_Text!.Text);
        fx.Close(alert.Get()!);
        fx.Net.StepUntil(() => !alert.IsShowing);

        fx.User.Buildings[BottomMenuUI.TownHallId].ProductionStack.Value = 2;
        // The server's changes would deliver the collection; offline the bar made the models itself.
        fx.User.Buildings.NotifyUpdate();
        // The check touches scene objects, so it runs on the loop's main thread; the returned 0
        // only satisfies the signature of the call.
        fx.Net.Host.RunOnMain(() =>
        {
            bar.CheckCollect();
            return 0;
        });
        Assert.True(bar.BTN_Bottom_TownCollect!.Object.ActiveSelf);
        fx.Press(bar.BTN_Bottom_TownCollect);
        // The shortcut hides once it has led to the page, although nothing has been collected yet.
        Assert.False(bar.BTN_Bottom_TownCollect.Object.ActiveSelf);
        Assert.Same(fx.TownUI.UI_Buildings, fx.TownUI.CurrentTab);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_run_is_offered_declining_drops_it_and_accepting_resumes_it(bool accept)
    {
        var bar = fx.BottomMenu;
        fx.User.ResumeData = new ResumeModel { ChapterId = "ch1_story_1", RoomIndex = 1 };
        // A town step that runs takes nothing away: the offer comes all the same, and a resumed run ends the step.
        var tutorial = fx.Net.Container.Resolve<CatTutorialManager>();
        // A running tutorial step is set up only for the accepted case, which then checks that
        // resuming ended it.
        if (accept) fx.Net.Host.RunOnMain(() =>
        {
            tutorial.StartTutorial(TutorialStep.Adventure_1_1, false);
            return 0;
        });
        var question = fx.Scene.Resolve<Client.UI.YesNoPopup.Loader>();
        var chapters = fx.Scene.Resolve<ChapterPopup.Loader>();

        fx.Press(bar.BTN_Menu_Adventure!);
        fx.Net.StepUntil(() => question.Get() is { IsStarted: true });
        Assert.Equal("Continue the adventure you left?", question.Get()!.LBL_Text!.Text);
        fx.Press((accept ? question.Get()!.BTN_Yes : question.Get()!.BTN_No)!);

        if (accept)
        {
            fx.Net.StepUntil(() => fx.RoomRequests.Count > 0);
            // The room must be asked for once, and with the very snapshot the user held, not a
            // rebuilt one.
            Assert.Same(fx.User.ResumeData, Assert.IsType<RoomLoadRequest_Resume>(Assert.Single(fx.RoomRequests)).Resume);
            Assert.False(tutorial.IsProcessing());
            return;
        }
        fx.Net.StepUntil(() => chapters.IsShowing);
        // Declining clears the snapshot before the map is used, which is why the second press
        // below finds nothing to ask about.
        Assert.Null(fx.User.ResumeData);
        fx.Close(chapters.Get()!);
        fx.StepSeconds(0.5);
        // Without a snapshot the button opens the chapter map at once.
        fx.Press(bar.BTN_Menu_Adventure!);
        fx.Net.StepUntil(() => chapters.IsShowing);
        Assert.False(question.IsShowing);
    }

    private static bool On(Engine.Objects.Component? widget) => widget!.Object.ActiveSelf;

    /// <summary>
    /// Stands in for the platform's browser: each address is recorded first and the answer given
    /// after, so failed openings are listed too.
    /// </summary>
    private sealed class RecordingLinks : IExternalLinks
    {
        public List<string> Opened { get; } = [];

        public bool Opens { get; set; } = true;

        public Task<bool> Open(string url)
        {
            Opened.Add(url);
            return Task.FromResult(Opens);
        }
    }
}
