/*
 * Exercises the popups for owned and not owned cats and the recruit presentation, from button
 * presses through the server's answers to the texts and balances that result. Open and Shown bring
 * up a popup and wait until it has appeared, and Close waits until it is gone, so a test can show
 * the same popup again. Holds are made from raw pointer events with StepSeconds between them, and
 * Requests tells how many calls went out meanwhile. Pointer events and direct loader calls go
 * through RunOnMain, and results are read after the host has been stepped.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Town;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.UI;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Screens;

/// <summary>
/// The cat popups with their authored templates in the town scene, against the real development server, for a new
/// guest (deck leo, ember, misty at level 1). A follower's level 2, 3 and 4 cost 400, 900 and 1600 gold and 4, 6 and 8 fish.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class CatInfoPopupTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public async Task InitializeAsync()
    {
        // The balances are set after the fixture has started. 10,000 gold and 100 fish cover the
        // dearest run here, three levels for 2900 gold and 18 fish.
        await fx.InitializeAsync();
        fx.SetOnServer(RewardType.SoftCurrency, null, 10_000);
        fx.SetOnServer(RewardType.Item, "item_fish", 100);
    }

    public Task DisposeAsync() => fx.DisposeAsync();

    private CatModel Cat(string id) => fx.User.Cats.GetOrCreate(id);

    private void Level(string catId, int level) =>
        fx.Cheat<CheatLevelResponse>("/cheat/level", new CheatLevelRequest { CatId = catId, Level = level });

    /// <summary>
    /// Without catIds the popup gets the starting deck, and index 1 then means cat_ember, the cat
    /// most tests level. The index counts within the given list, so tests passing their own list
    /// set it too.
    /// </summary>
    private CatInfoPopup Open(bool immutable = false, int index = 1, params string[] catIds)
    {
        var cats = (catIds.Length == 0 ? ["cat_leo", "cat_ember", "cat_misty"] : catIds).Select(Cat).ToList();
        return Shown(fx.Show<CatInfoPopup.Parameter, R3.Unit, CatInfoPopup>(new CatInfoPopup.Parameter(cats, index, immutable)));
    }

    // A reused popup is already started: it has appeared once its object is active again.
    private T Shown<T>(T popup) where T : TbPopup
    {
        fx.Net.StepUntil(() => popup.IsStarted && popup.Object.ActiveSelf);
        return popup;
    }

    /// <summary>
    /// Waits for the popup to stop showing, so that a following Open does not take the old showing
    /// for the new one.
    /// </summary>
    private void Close(TbPopup popup)
    {
        fx.Close(popup);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
    }

    /// <summary>
    /// Counts how often network processing was switched on. Calls made during setup may be
    /// included, so tests compare it with a value taken beforehand.
    /// </summary>
    private int Requests => fx.Net.Processing.Count(on => on);

    /// <summary>
    /// Steps in slices of 0.05 seconds, so 1.6 seconds make 32 steps. The small tolerance keeps
    /// rounding in the running sum from adding one step more.
    /// </summary>
    private void StepSeconds(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05) fx.Net.Host.Step(0.05);
    }

    [Fact]
    public void A_tap_levels_the_cat_once_through_the_server_and_shows_the_next_price()
    {
        var popup = Open();
        Assert.Equal("Lv. 1", popup.TXT_Level!.Text);
        Assert.Equal("400", popup.TXT_UpgradeGold!.Text);
        Assert.Equal("Level up", popup.TXT_UpgradeButton!.Text);
        Assert.True(popup.BTN_Upgrade!.Interactable);

        fx.Press(popup.BTN_Upgrade);
        // The level reaches 2 through the server's answer, so the test waits for the model before
        // it reads the gold.
        fx.Net.StepUntil(() => Cat("cat_ember").Level.Value == 2);

        Assert.Equal(10_000 - 400, fx.User.SoftCurrency.Value);
        // The popup's texts follow the model a little later, so frames are stepped before they are
        // read.
        fx.Net.Host.StepFrames(2);
        Assert.Equal("Lv. 2", popup.TXT_Level.Text);
        Assert.Equal("900", popup.TXT_UpgradeGold.Text);
    }

    [Fact]
    public void A_hold_of_one_point_six_seconds_levels_three_times_on_the_device_and_sends_them_as_one_request()
    {
        var popup = Open();
        var press = popup.BTN_Upgrade!.Object.GetComponent<ButtonAnimation>()!;
        var before = Requests;

        // Sends the pointer down alone, because Press would be a finished click and could not stay
        // held across frames.
        fx.Net.Host.RunOnMain(() => { press.OnPointerDown(new PointerEventData()); return 0; });
        StepSeconds(1.6);
        Assert.Equal(4, Cat("cat_ember").Level.Value);
        // The levels have gone up on the device from 1 to 4, yet no request has started while the
        // button is held.
        Assert.Equal(before, Requests);

        // The release ends the hold; its click does not level again.
        fx.Net.Host.RunOnMain(() => { press.OnPointerUp(new PointerEventData()); popup.BTN_Upgrade.Press(); return 0; });
        // The counts are read once the upgrade logic has finished, so that a second request would
        // have shown up by then.
        fx.Net.StepUntil(() => !fx.Scene.Resolve<Client.Server.UpgradeLogic>().IsPerforming);
        fx.Net.Host.StepFrames(3);

        Assert.Equal(before + 1, Requests);
        Assert.Equal(4, Cat("cat_ember").Level.Value);
        // The levels cost 400, 900 and 1600 gold, leaving 7100, and 4, 6 and 8 fish, leaving 82.
        // One request has to account for the sum of them.
        Assert.Equal(10_000 - 400 - 900 - 1600, fx.User.SoftCurrency.Value);
        Assert.Equal(100 - 4 - 6 - 8, fx.User.Items["item_fish"].Count.Value);
    }

    [Fact]
    public void Closing_during_a_hold_sends_nothing_and_puts_the_level_the_team_experience_and_the_price_back()
    {
        var popup = Open();
        var press = popup.BTN_Upgrade!.Object.GetComponent<ButtonAnimation>()!;
        var (gold, exp, before) = (fx.User.SoftCurrency.Value, fx.User.TeamExp.Value, Requests);

        fx.Net.Host.RunOnMain(() => { press.OnPointerDown(new PointerEventData()); return 0; });
        // After 1.1 seconds the hold has gained two levels, so there is something to take back
        // when the popup closes with the pointer still down.
        StepSeconds(1.1);
        Assert.Equal(3, Cat("cat_ember").Level.Value);
        Close(popup);
        // Another second passes so that a late level or a delayed request would be seen by the
        // checks below.
        StepSeconds(1);

        Assert.Equal(1, Cat("cat_ember").Level.Value);
        Assert.Equal((gold, exp, 100.0), (fx.User.SoftCurrency.Value, fx.User.TeamExp.Value, fx.User.Items["item_fish"].Count.Value));
        Assert.Equal(before, Requests);
    }

    [Fact]
    public void A_level_that_may_fail_shows_its_chance_and_ends_a_hold_at_once_so_only_the_release_sends_one_level()
    {
        // Buildings can lock a level, as the test of the last level shows for cat_ember at 5, so
        // the town hall is raised before the cat is set to 8.
        fx.Cheat<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = "TownHall", Level = 5 });
        Level("cat_leo", 8);
        var popup = Open(index: 0);
        Assert.Equal("Level up (80%)", popup.TXT_UpgradeButton!.Text);
        var press = popup.BTN_Upgrade!.Object.GetComponent<ButtonAnimation>()!;
        var before = Requests;

        fx.Net.Host.RunOnMain(() => { press.OnPointerDown(new PointerEventData()); return 0; });
        // A hold of 1.1 seconds gains two levels when success is certain. Here 1.2 seconds gain
        // none and send nothing, because the outcome has to come from the server.
        StepSeconds(1.2);
        Assert.Equal(8, Cat("cat_leo").Level.Value);
        Assert.Equal(before, Requests);
        fx.Net.Host.RunOnMain(() => { press.OnPointerUp(new PointerEventData()); popup.BTN_Upgrade.Press(); return 0; });
        // Waits for both the one new request and the end of processing. The count goes up when a
        // request starts, so the count alone would let the level be read before the answer.
        fx.Net.StepUntil(() => Requests == before + 1 && !fx.Net.Stub.IsNetworkProcessing.CurrentValue);
        // With a chance of 80% both outcomes are right: 9 after a success and 8 after a failure.
        Assert.InRange(Cat("cat_leo").Level.Value, 8, 9);
    }

    [Fact]
    public void The_last_level_hides_the_level_up_and_a_level_behind_a_building_shows_its_condition()
    {
        Level("cat_ember", 10);
        var popup = Open();
        Assert.False(popup.BTN_Upgrade!.Object.ActiveSelf);
        Assert.False(popup.OBJ_UnlockCondition!.ActiveSelf);
        // At the last level there is no next price, so the material panel must be empty as well.
        Assert.Empty(popup.UI_RequiredMaterialPanel!.Object.Children);
        Close(popup);

        // The level is lowered on the server between two showings, so the second one must bring
        // back the condition the first one hid.
        Level("cat_ember", 5);
        popup = Open();
        Assert.True(popup.OBJ_UnlockCondition!.ActiveSelf);
        Assert.Equal("Requires Town Hall Lv.2", popup.UI_UnlockCondition_Building!.text!.Text);
        Assert.False(popup.BTN_Upgrade!.Interactable);
    }

    [Fact]
    public void A_price_without_gold_shows_a_gold_price_of_zero()
    {
        // Removes the gold entries from the price of level 2 and leaves its other entries. This
        // has to happen before Open, which shows the price.
        fx.Net.Sheets.Costs["cost_cat_up_2"].Arr.RemoveAll(e => e.Type == CostType.SoftCurrency);
        var popup = Open();
        Assert.Equal("0", popup.TXT_UpgradeGold!.Text);
        Assert.True(popup.BTN_Upgrade!.Interactable);
    }

    [Fact]
    public void The_deck_button_removes_replaces_or_adds_keeps_the_leader_and_refuses_a_repeated_key()
    {
        Level("cat_ruby", 1);
        Level("cat_sunny", 1);
        var popup = Open(index: 0);
        // Index 0 is cat_leo, the leader. Being in the deck gives the text Remove, but the button
        // is off because the leader has to stay.
        Assert.Equal(("Remove", false), (popup.TXT_AddDeckText!.Text, popup.BTN_AddDeck!.Interactable));
        fx.Press(popup.BTN_Right!);
        Assert.Equal(("Remove", true), (popup.TXT_AddDeckText.Text, popup.BTN_AddDeck.Interactable));
        Assert.True(popup.IMG_AddDeck_Color_Alt!.Object.ActiveSelf);
        Close(popup);

        // Another red cat takes ember's place, at the end of the line.
        popup = Open(index: 0, catIds: ["cat_ruby", "cat_sunny"]);
        Assert.Equal("Replace", popup.TXT_AddDeckText!.Text);
        fx.Press(popup.BTN_AddDeck!);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        // Ember leaves the middle, misty moves up and ruby is appended, so the leader keeps the
        // first place.
        Assert.Equal(["cat_leo", "cat_misty", "cat_ruby"], fx.User.CurrentCatIds.Value);

        // Two cats sharing a key never stand in one deck: the alert tells why and nothing is sent.
        fx.Net.Sheets.Cats["cat_sunny"].Key = "misty";
        popup = Open(index: 1, catIds: ["cat_ruby", "cat_sunny"]);
        // No cat in the deck has sunny's colour, so the button still offers Add. The shared key is
        // found when the button is pressed.
        Assert.Equal("Add", popup.TXT_AddDeckText!.Text);
        fx.Press(popup.BTN_AddDeck!);
        var alert = fx.Scene.Resolve<AlertPopup.Loader>();
        fx.Net.StepUntil(() => alert.IsShowing);
        Assert.Equal("This cat is already in the team.", alert.Get()!.TXT_Text!.Text);
        Assert.Equal(["cat_leo", "cat_misty", "cat_ruby"], fx.User.CurrentCatIds.Value);
    }

    [Fact]
    public void An_immutable_showing_locks_the_buttons_the_next_one_does_not_and_paging_stops_at_the_ends()
    {
        var popup = Open(immutable: true, index: 0);
        // The two are joined with "or" inside Assert.False, so the check passes when both buttons
        // are off.
        Assert.False(popup.BTN_Upgrade!.Interactable || popup.BTN_AddDeck!.Interactable);
        Assert.False(popup.BTN_Left!.Interactable);
        fx.Press(popup.BTN_Right!);
        // Two presses go from index 0 to 2, the last of the three cats, where the right button has
        // to switch off.
        fx.Press(popup.BTN_Right!);
        Assert.Equal("cat_misty", popup.Cat!.Id.Value);
        Assert.False(popup.BTN_Right!.Interactable);
        Assert.True(popup.BTN_Left!.Interactable);
        Close(popup);

        // This showing is not immutable, so buttons left locked by the one before would fail here.
        popup = Open();
        Assert.True(popup.BTN_Upgrade!.Interactable && popup.BTN_AddDeck!.Interactable);
    }

    [Fact]
    public void A_cat_not_owned_shows_its_price_and_recruiting_it_closes_the_popup_and_presents_the_cat()
    {
        var ruby = new List<CatModel> { Cat("cat_ruby") };
        var popup = Shown(fx.Show<CatInfoNotOwnedPopup.Parameter, R3.Unit, CatInfoNotOwnedPopup>(new CatInfoNotOwnedPopup.Parameter(ruby, 0)));
        Assert.Equal("Lv. 1", popup.TXT_Level!.Text);
        Assert.False(popup.BTN_Recruit!.Interactable, "300 gems are more than the guest's 100");
        Close(popup);

        // The price is 300 gems, so the same popup now enables its button, and recruiting leaves
        // 700 of the 1000.
        fx.SetOnServer(RewardType.HardCurrency, null, 1000);
        popup = Shown(fx.Show<CatInfoNotOwnedPopup.Parameter, R3.Unit, CatInfoNotOwnedPopup>(new CatInfoNotOwnedPopup.Parameter(ruby, 0)));
        Assert.True(popup.BTN_Recruit!.Interactable);
        fx.Press(popup.BTN_Recruit!);
        var recruit = fx.Scene.Resolve<CatRecruitPopup.Loader>();
        fx.Net.StepUntil(() => recruit.IsShowing);

        // The recruited cat's popup must no longer be the topmost one while the presentation is
        // showing.
        Assert.False(fx.Scene.Resolve<TbPopupManager>().IsLastPopup(popup));
        Assert.True(Cat("cat_ruby").IsOwnedValue);
        Assert.Equal(700, fx.User.HardCurrency.Value);
        // The presentation's first close reveals the cats, the second ends it.
        fx.Close(recruit.Get()!);
        fx.Close(recruit.Get()!);
        fx.Net.StepUntil(() => !recruit.IsShowing);
    }

    [Fact]
    public void A_recruit_presentation_still_open_when_its_container_ends_closes_without_revealing()
    {
        // A recruit shown app-wide (a grant's presentation), still open when the game's container ends.
        var loader = fx.Net.Container.Resolve<CatRecruitPopup.Loader>();
        fx.Net.Host.RunOnMain(() =>
        {
            loader.Show([new RewardDto { Type = RewardType.Cat, Specifier = "cat_ruby", Amount = 1 }]);
            return 0;
        });
        fx.Net.StepUntil(() => loader.IsShowing);
        // The popup is kept in a local because the loader belongs to the container that is about
        // to end.
        var recruit = loader.Get()!;

        // Its holder closes what is still open; a reveal would build the cats on the ended container.
        fx.Net.Host.RunOnMain(() =>
        {
            fx.Net.Container.Dispose();
            return 0;
        });

        Assert.False(recruit.Revealed);
    }

    [Fact]
    public void A_tap_on_the_recruit_panel_reveals_the_cats_and_the_next_closes()
    {
        var loader = fx.Net.Container.Resolve<CatRecruitPopup.Loader>();
        fx.Net.Host.RunOnMain(() =>
        {
            loader.Show([new RewardDto { Type = RewardType.Cat, Specifier = "cat_ruby", Amount = 1 }]);
            return 0;
        });
        // The loader may have no popup yet, so the pattern waits for one that exists and has
        // started before its panel is looked up.
        fx.Net.StepUntil(() => loader.Get() is { IsStarted: true });
        var recruit = loader.Get()!;
        var panel = recruit.Object.FindChild("IMG_Panel")!.GetComponent<Engine.UI.Button>()!;

        fx.Press(panel);
        Assert.True(recruit.Revealed);
        // The reveal gets a second to play before the size of the item is read.
        fx.StepSeconds(1);
        // One cat is drawn larger with its whole card, so the preview keeps to the card.
        var item = Assert.Single(recruit.RT_RecruitItems!.Object.GetComponentsInChildren<CatRecruitItem>());
        Assert.True(item.Transform.LocalScale.X > 1);
        Assert.Equal(2f, item.skeletonMaxHeight);

        fx.Press(panel);
        fx.Net.StepUntil(() => !loader.IsShowing);
    }
}
