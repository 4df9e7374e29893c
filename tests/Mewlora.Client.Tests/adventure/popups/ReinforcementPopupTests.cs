/*
 * Follows a reinforcement from the choice of a colour to the new cat joining the fight, through
 * three popups. ResurrectPopup lists the colours that can take a cat, ReinforcementPopup lists the
 * cats of one colour, and CatInfoReinforcePopup shows the chosen cat with its price and confirms
 * it. The tests open each one alone through Show, and one test presses its way through all three
 * against a local server. They share the team built by Room, in which red and Prism have a spare
 * cat and the price comes from a curve written by the test.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Combat;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.Adventure.Popups;

public sealed class ReinforcementPopupTests
{
    [Fact]
    public void The_list_offers_the_colours_cats_that_were_not_in_the_run_and_shows_a_cats_price_before_answering_it()
    {
        using var room = Room();
        var (popup, results) = Show<Core.CatColor, AdventureCatModel?, ReinforcementPopup>(room, CatColor.Red);
        Assert.True(room.Model.IsPause.Value);
        // The cells are read after the popup's own appear animation, with a little time to spare.
        room.Wait(popup.appearAnimationTime + 0.3);

        // Sorted by their index, because the order of a dictionary's values says nothing about the
        // order on screen.
        var cells = popup.UI_ReinforceInventoryPanel!.Items.Values.OrderBy(c => c.Index).ToList();
        Assert.Equal([false, true], cells.Select(c => c.BTN_Info!.Interactable)); // cat_red fights already
        Assert.False(popup.OBJ_NoCatsAvailable!.ActiveSelf);
        Assert.Equal("Lv. 4", cells[1].TXT_Level!.Text);

        // (A press in code goes through whatever the button's state: the disabled cell's guard is its Interactable above.)
        cells[1].BTN_Info!.Press();
        var info = room.Container.Resolve<CatInfoReinforcePopup.Loader>();
        room.Host.StepUntilPosted(() => info.IsShowing);
        // Pressing a cell opens the details and answers nothing yet; the list gives its answer
        // once Reinforce is pressed there.
        Assert.Empty(results);
        info.Get()!.BTN_Reinforce!.Press();
        room.Wait(0.6);

        Assert.Equal("cat_ruby", Assert.Single(results)?.Id);
        Assert.False(room.Model.IsPause.Value);
    }

    [Fact]
    public void A_colour_whose_owned_cats_have_all_been_in_the_run_says_none_can_come_and_closing_answers_nothing()
    {
        using var room = Room();
        // Room adds spare cats in red and Prism, so blue has just the cat that is already
        // fighting.
        var (popup, results) = Show<CatColor, AdventureCatModel?, ReinforcementPopup>(room, CatColor.Blue);
        room.Wait(popup.appearAnimationTime + 0.3);

        Assert.True(popup.OBJ_NoCatsAvailable!.ActiveSelf);
        Assert.All(popup.UI_ReinforceInventoryPanel!.Items.Values, cell => Assert.False(cell.BTN_Info!.Interactable));
        popup.Close();
        room.Wait(0.5);
        // Closing still gives exactly one answer, a null. This Show keeps nulls, so the caller can
        // tell "closed without a cat" from "not answered yet".
        Assert.Null(Assert.Single(results)); // closed without a cat
    }

    [Theory]
    [InlineData(12, 3, true)]
    [InlineData(2, 3, false)]  // short of gems: Reinforce cannot be pressed
    [InlineData(0, 0, true)]   // a free reinforcement shows no price
    public void The_cats_details_show_the_next_price_and_allow_Reinforce_only_while_the_player_holds_it(int gems, int price, bool canPay)
    {
        using var room = Room(price);
        // Holding exactly the price is enough, as the row with 0 gems and a price of 0 shows; 2
        // gems against 3 are not.
        room.Models.User!.HardCurrency.Value = gems;
        var cat = room.Model.UserCats["cat_ruby"];

        var (popup, _) = Show<AdventureCatModel, bool, CatInfoReinforcePopup>(room, cat);
        // The level and stats come with the cat's template, which loads on a worker.
        room.Host.StepUntilPosted(() => popup.TXT_HpBeforeLevelUp!.Text != "0");

        Assert.Equal(price, popup.Price);
        Assert.Equal(price > 0, popup.OBJ_PricePanel!.ActiveSelf);
        Assert.Equal(canPay, popup.BTN_Reinforce!.Interactable);
        // The header holds an outline for each of several colours, and the one named after the
        // cat's colour must be the only one active.
        Assert.Equal(["Red"], popup.OBJ_HeaderOutline!.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal("Lv. 4", popup.TXT_Level!.Text);
        Assert.Equal("360", popup.TXT_HpBeforeLevelUp!.Text); // a red cat's 240 health at battle power 1.5
        // Level 4: the first of the traits (levels 1, 5, 10) is in force.
        var tiers = popup.UI_CatTraitsPanel!.UI_TraitItem;
        Assert.Equal([true, false, false], tiers.Select(t => t.OBJ_CurrentTier!.ActiveSelf));
    }

    [Fact]
    public void Resurrect_lists_the_colours_that_can_take_a_cat_never_the_leaders_and_hides_once_the_last_one_was_bought()
    {
        using var server = new LoopbackHttpServer();
        using var room = Room(serverUrl: server.BaseAddress);
        // Red now has both a fallen cat and a spare one, cat_ruby, which is what makes its colour
        // eligible.
        room.Model.FindCatAgent("cat_red")!.TriggerDeath();
        room.Step(2);
        var (popup, _) = Show<Unit, Unit, ResurrectPopup>(room, Unit.Default);
        room.Wait(0.5);

        var items = popup.UI_ResurrectInventoryPanel!.Items.OrderBy(pair => pair.Value.Index).ToList();
        // Prism also has a spare cat, cat_luna, but it is the leader's colour and must stay off
        // the list.
        Assert.Equal([CatColor.Red], items.Select(pair => (CatColor)pair.Key));
        var cells = items.ConvertAll(pair => pair.Value);
        Assert.True(cells[0].OBJ_CatInfo!.ActiveSelf); // the fallen red cat's slot
        Assert.True(IngameUIOpens(room));

        cells[0].BTN_Resurrect!.Press();
        var list = room.Container.Resolve<ReinforcementPopup.Loader>();
        room.Host.StepUntilPosted(() => list.IsShowing);
        room.Wait(0.6);
        // Single fails unless exactly one cell can be pressed, so this also checks that the fallen
        // cat_red cannot be picked again.
        list.Get()!.UI_ReinforceInventoryPanel!.Items.Values.Single(c => c.BTN_Info!.Interactable).BTN_Info!.Press();
        var info = room.Container.Resolve<CatInfoReinforcePopup.Loader>();
        room.Host.StepUntilPosted(() => info.IsShowing);
        info.Get()!.BTN_Reinforce!.Press();
        // Both have to happen: the new cat has an agent in the room, and the popup has closed by
        // itself because no colour is left to offer.
        room.Host.StepUntilPosted(() => room.Model.FindCatAgent("cat_ruby") is not null && !popup.IsShowing.Value);

        // The whole path sends one request and counts one reinforcement, so a doubled press or
        // purchase would show up here.
        Assert.Equal("/adventure/reinforce", Assert.Single(server.Requests).Path);
        Assert.Equal(1, room.Model.ReinforceCount.Value);
        Assert.False(IngameUIOpens(room));
    }

    // The HUD's reinforce button shows while a colour can take a cat.
    private static bool IngameUIOpens(RoomFixture room) =>
        ResurrectPopup.AnyColorCanTakeReinforcement(room.Model, room.Sheets);

    /// <summary>A loaded team of five with a spare red cat (cat_ruby, level 4) and a spare Prism cat; the next reinforcement costs <paramref name="price"/>.</summary>
    private static RoomFixture Room(int price = 3, string? serverUrl = null)
    {
        // The curve's first key is 0, the count before anything is bought, so the first
        // reinforcement costs the given price.
        var room = new RoomFixture(serverUrl: serverUrl, sheetOverrides: new Dictionary<string, string>
        {
            ["FloatCurves"] = $$"""{ "ReinforceMultiplier": { "Id": "ReinforceMultiplier", "Arr": [ { "Key": 0, "Value": {{price}} } ] } }""",
        }, adjust: r => r.CatModels.AddRange([
            new AdventureCatModel { Id = "cat_ruby", Level = 4, Color = CatColor.Red, Template = "Cat_Ruby", BattlePower = 1.5 },
            new AdventureCatModel { Id = "cat_luna", Level = 1, Color = CatColor.Prism, Template = "Cat_Luna", BattlePower = 1 },
        ]));
        // The cats are loaded and stepped before any popup opens, since the popups tell from the
        // model who is already in the run.
        room.Run(() => room.Combat.LoadCats());
        room.Step(2);
        return room;
    }

    private static (T Popup, List<TResult> Results) Show<TParam, TResult, T>(RoomFixture room, TParam parameter)
        where T : Mewlora.Client.UI.TbPopup<TParam, TResult, T>
    {
        // Resolved by the base popup's nested Loader type, which lets one helper open all three
        // popups whatever their parameter and answer.
        var loader = room.Container.Resolve<Mewlora.Client.UI.TbPopup<TParam, TResult, T>.Loader>();
        var results = new List<TResult>();
        loader.ShowAsync(parameter).Subscribe(results.Add);
        room.Host.StepUntilPosted(() => loader.IsShowing);
        return (loader.Get()!, results);
    }
}
