/*
 * Tests the inventory page by changing the user's cats, decks and items, pressing its controls and
 * reading the lists that follow. InitializeAsync gives out five owned cats and a deck of leo and
 * ember, then opens the page, and the expected orders and counts rest on that state. Changes go
 * through Run, which puts them on the main loop, and frames are stepped where the page needs time
 * to follow. Listed gives the filter's cats with the deck included, while Grid_ gives the cells of
 * the collection, where the deck is left out.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Town;
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.Screens;

/// <summary>
/// The town's inventory page: the cat list with its filter bar, the deck slots and selector, and the item list, in
/// the town scene over the authored sheets, offline (so a deck change is kept on the device).
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class InventoryTabTests : IAsyncLifetime
{
    private readonly TownFixture fx = new(new Dictionary<string, string>());

    /// <summary>
    /// Looks through inactive objects too, so the filter is found even while its tab is hidden.
    /// </summary>
    private CatInventoryFilter Filter => fx.TownUI.UI_Inventory!.Object.GetComponentInChildren<CatInventoryFilter>(includeInactive: true)!;

    private CatInventoryPanel Grid => fx.TownUI.UI_Inventory!.Object.GetComponentInChildren<CatInventoryPanel>(includeInactive: true)!;

    public async Task InitializeAsync()
    {
        await fx.InitializeAsync();
        // Cats and deck are in place before the page opens, so its first showing already has them.
        Own(("cat_leo", 2), ("cat_ember", 3), ("cat_misty", 3), ("cat_sunny", 1), ("cat_ruby", 5));
        SetDeck("cat_leo", "cat_ember");
        Run(() => fx.TownUI.ChangeUI(fx.TownUI.UI_Inventory));
        fx.Net.Host.StepFrames(3);
    }

    public Task DisposeAsync() => fx.DisposeAsync();

    private void Run(Action action) => fx.Net.Host.RunOnMain(() =>
    {
        action();
        return 0;
    });

    /// <summary>
    /// Giving a cat a level is what makes it owned in these tests. The update is announced once
    /// after the loop, so the lists follow the finished set.
    /// </summary>
    private void Own(params (string Id, int Level)[] cats) => Run(() =>
    {
        foreach (var (id, level) in cats) fx.User.Cats.GetOrCreate(id).Level.Value = level;
        fx.User.Cats.NotifyUpdate();
    });

    private void SetDeck(params string[] catIds) => Run(() => fx.User.CurrentDeck.CatIds.Value = [.. catIds]);

    private string[] Listed() => Filter.GetCatModels().Select(c => c.Id.Value).ToArray();

    /// <summary>
    /// A cell on its way out stays in Items with the state Disappear, so those are skipped. The
    /// rest are sorted by Index, because the order of the entries need not be the order on the
    /// page.
    /// </summary>
    private string[] Grid_() => Grid.Items.Where(e => e.Value.State != InventoryItemState.Disappear).OrderBy(e => e.Value.Index).Select(e => ((CatModel)e.Key).Id.Value).ToArray();

    [Fact]
    public void A_colour_button_shows_that_colour_greying_the_others_and_the_same_button_again_shows_every_colour()
    {
        var red = Filter.BTN_CatFilter[1];
        var blue = Filter.BTN_CatFilter[2];

        fx.Press(red);
        Assert.All(Filter.GetCatModels(), cat => Assert.Equal(Core.CatColor.Red, cat.Row!.Color.Id));
        // Another colour replaces the first instead of adding to it, so the list is blue alone and
        // the red button turns grey.
        fx.Press(blue);
        Assert.All(Filter.GetCatModels(), cat => Assert.Equal(Core.CatColor.Blue, cat.Row!.Color.Id));
        Assert.Equal(ButtonAnimation.TintMode.Inactive, red.Object.GetComponent<ButtonAnimation>()!.tintMode.Value);
        Assert.Equal(ButtonAnimation.TintMode.Default, blue.Object.GetComponent<ButtonAnimation>()!.tintMode.Value);
        // Pressing the chosen colour again clears the filter: five owned and six other cats make
        // 11, and cat_guide is not listed.
        fx.Press(blue);

        Assert.Null(Filter.filterColor);
        Assert.Equal(11, Listed().Length);
        Assert.DoesNotContain("cat_guide", Listed());
        Assert.All(Filter.BTN_CatFilter, b => Assert.Equal(ButtonAnimation.TintMode.Default, b.Object.GetComponent<ButtonAnimation>()!.tintMode.Value));
    }

    [Fact]
    public void Both_sorts_put_owned_cats_first_one_by_level_then_colour_the_other_by_colour_then_level()
    {
        // Owned: ruby 5 (red), ember 3 (red), misty 3 (blue), leo 2 (prism), sunny 1 (yellow); the rest not owned.
        Assert.Equal(["cat_ruby", "cat_ember", "cat_misty", "cat_leo", "cat_sunny"], Listed()[..5]);
        Assert.Equal("cat_luna", Listed()[5]);

        // The second sort puts colour first, so leo leads with level 2 because prism comes before
        // red. Within red, ruby at 5 stands before ember at 3.
        fx.Press(Filter.BTN_Sorting!);
        Assert.Equal(["cat_leo", "cat_ruby", "cat_ember", "cat_misty", "cat_sunny"], Listed()[..5]);
        // Cats not owned come last, by colour, keeping the sheet's order within one.
        Assert.Equal(["cat_luna", "cat_leo_winter", "cat_bubbles", "cat_sprout", "cat_clover", "cat_butter"], Listed()[5..]);

        // There are two sorts, so the second press returns to index 0.
        fx.Press(Filter.BTN_Sorting!);
        Assert.Equal(0, Filter.sortingIndex);
    }

    [Fact]
    public void The_collection_leaves_out_the_current_deck_and_a_tap_opens_the_popup_of_the_list_it_stands_in()
    {
        // Of the 11 listed cats the two in the deck are left out, which leaves 9.
        fx.Net.StepUntil(() => Grid_().Length == 9);
        Assert.Equal(["cat_ruby", "cat_misty", "cat_sunny"], Grid_()[..3]);

        // Ruby takes ember's place in the deck, so ember must come back to the collection and ruby
        // must leave it.
        SetDeck("cat_leo", "cat_ruby");
        fx.Net.Host.StepFrames(2);
        Assert.Equal(["cat_ember", "cat_misty", "cat_sunny"], Grid_()[..3]);

        // The fourth cell is the first cat not owned: the not-owned popup opens on its own list at 0.
        var item = Grid.Items.Values.Single(i => i.Index == 3);
        fx.Press(item.BTN_Info!);
        var popup = fx.Scene.Resolve<CatInfoNotOwnedPopup.Loader>();
        fx.Net.StepUntil(() => popup.IsShowing);
        Assert.Equal("cat_luna", popup.Get()!.Cat!.Id.Value);
        // The left button is off at the start of a list, which shows that the popup counts from
        // its own list and not from the cell's index 3.
        Assert.False(popup.Get()!.BTN_Left!.Interactable);
    }

    [Fact]
    public void A_cat_cell_and_a_deck_slot_show_the_new_mark_before_the_level_up_mark_and_a_cat_not_owned_shows_none()
    {
        // Any cell will do, because the marks are set directly through UpdateIndicator and not
        // from the cat's state.
        var cell = Grid.Items.Values.First();
        cell.UpdateIndicator(owned: true, isNew: true, canUpgrade: true);
        Assert.True(cell.OBJ_NewIndicator!.ActiveSelf);
        Assert.False(cell.OBJ_LevelUpIndicator!.ActiveSelf);
        cell.UpdateIndicator(owned: false, isNew: true, canUpgrade: true);
        Assert.False(cell.OBJ_NewIndicator.ActiveSelf || cell.OBJ_LevelUpIndicator.ActiveSelf);

        var slots = fx.TownUI.UI_Inventory!.Object.GetComponentsInChildren<CatDeckItem>(includeInactive: true);
        var red = slots.Single(s => s.color == Core.CatColor.Red);
        var green = slots.Single(s => s.color == Core.CatColor.Green);
        // The deck holds leo, who is prism, and ember, who is red, so the red slot is filled and
        // the green one is empty.
        Assert.Equal("cat_ember", red.Cat!.Id.Value);
        Assert.Null(green.Cat);
        Assert.True(green.OBJ_Outlines!.FindChild("Green")!.ActiveSelf && !green.OBJ_Outlines.FindChild("Red")!.ActiveSelf);

        // An empty slot that may add opens the list of its colour, owned cats first.
        fx.Press(green.BTN_Info!);
        var add = fx.Scene.Resolve<CatAddPopup.Loader>();
        fx.Net.StepUntil(() => add.IsShowing);
        fx.Net.Host.StepFrames(2);
        var listed = add.Get()!._catAddPanel!.Items.Keys.Cast<CatModel>().Select(c => c.Id.Value);
        // Neither green cat is owned, so the two keep the order of the sheet.
        Assert.Equal(["cat_sprout", "cat_clover"], listed);
    }

    [Fact]
    public void A_deck_never_filled_starts_as_a_copy_of_the_first_and_a_filled_one_is_only_selected()
    {
        var selection = fx.TownUI.UI_Inventory!.Object.GetComponentInChildren<CatDeckSelection>(includeInactive: true)!;
        // The first deck's button has to be on before the second is chosen, so that the test
        // starts from a settled selection.
        fx.Net.StepUntil(() => selection.TOG_DeckButton[0].IsOn);

        Run(() => selection.TOG_DeckButton[1].IsOn = true);
        // Waits for the deck to have its cats and not just an entry, since a deck never filled has
        // null there.
        fx.Net.StepUntil(() => fx.User.Decks.TryGetValue(1, out var deck) && deck.CatIds.Value is not null);
        Assert.Equal(1, fx.User.CurrentDeckIndex.Value);
        Assert.Equal(["cat_leo", "cat_ember"], fx.User.Decks[1].CatIds.Value);
        Assert.True(fx.User.Decks[1].OfflineChanged.Value);

        // The second deck is now current and gets cats of its own. Leaving it and coming back must
        // keep them, which shows that the copy is made for an empty deck and not on each
        // selection. The first deck still has ember, so the two do not share a list.
        SetDeck("cat_leo", "cat_ruby");
        Run(() => selection.TOG_DeckButton[0].IsOn = true);
        Run(() => selection.TOG_DeckButton[1].IsOn = true);
        fx.Net.Host.StepFrames(2);
        Assert.Equal(["cat_leo", "cat_ruby"], fx.User.CurrentCatIds.Value);
        Assert.Equal(["cat_leo", "cat_ember"], fx.User.Decks[0].CatIds.Value);
    }

    [Fact]
    public void The_item_list_holds_the_items_held_and_a_tap_tells_what_an_item_is_and_the_page_opens_on_the_cats_again()
    {
        var inventory = fx.TownUI.UI_Inventory!;
        var items = inventory.UI_ItemInventory!.Object.GetComponentInChildren<ItemInventoryPanel>(includeInactive: true)!;
        Run(() =>
        {
            fx.User.Items.GetOrCreate("item_fish").Count.Value = 12;
            // An item with a count of 0 has an entry but is not held, so two of the three items
            // are expected.
            fx.User.Items.GetOrCreate("item_bell").Count.Value = 0;
            fx.User.Items.GetOrCreate("item_unknown").Count.Value = 3;
            fx.User.Items.NotifyUpdate();
        });
        Run(() => inventory.TOG_ItemInventory!.IsOn = true);
        fx.Net.StepUntil(() => items.Items.Count == 2);
        // Reads the list anew at each call and leaves out cells that are disappearing.
        string[] Held() => [.. items.Items.Where(e => e.Value.State != InventoryItemState.Disappear).Select(e => ((ItemModel)e.Key).Id.Value)];
        Assert.Equal(["item_fish", "item_unknown"], Held());
        // An item the sheet does not know takes a place but shows nothing.
        var unknown = items.Items.Single(e => ((ItemModel)e.Key).Id.Value == "item_unknown").Value;
        Assert.Equal("", unknown.TXT_ItemName!.Text);

        var fish = items.Items.Single(e => ((ItemModel)e.Key).Id.Value == "item_fish").Value;
        fx.Net.Host.StepFrames(2);
        Assert.Equal(("Fish Snack", "12"), (fish.TXT_ItemName!.Text, fish.TXT_Count!.Text));
        fx.Press(fish.BTN_Item!);
        var info = fx.Scene.Resolve<ItemInfoPopup.Loader>();
        fx.Net.StepUntil(() => info.IsShowing && info.Get()!.Object.ActiveSelf);
        Assert.Equal("Fish Snack", info.Get()!.TXT_Name!.Text);
        fx.Close(info.Get()!);

        // No frame is stepped between this update and the check, so the list has to follow within
        // the call. The fish cell may still be leaving, which Held leaves out.
        Run(() =>
        {
            fx.User.Items["item_fish"].Count.Value = 0;
            fx.User.Items["item_bell"].Count.Value = 2;
            fx.User.Items.NotifyUpdate();
        });
        Assert.Equal(["item_unknown", "item_bell"], Held());

        // The items tab was the last one open. Going to the town and back must return to the cats,
        // in the tab group and on the toggle alike.
        Run(() => fx.TownUI.ChangeUI(fx.TownUI.UI_Town));
        Run(() => fx.TownUI.ChangeUI(inventory));
        Assert.Same(inventory.UI_CatInventory, inventory._tabGroup!.activeTab.Value);
        Assert.True(inventory.TOG_CatInventory!.IsOn);
    }

    [Fact]
    public void The_catalogue_lists_the_cats_not_owned_with_the_catalogue_item_held_and_a_gained_cat_leaves_no_fireworks_behind()
    {
        Run(() => { fx.User.Items.GetOrCreate("item_catnip").Count.Value = 7; fx.User.Items.NotifyUpdate(); });
        var catalogue = fx.Show<Core.CatColor, R3.Unit, CatCatalogPopup>(Core.CatColor.Prism);
        var grid = catalogue.Object.GetComponentInChildren<CatCatalogPanel>(includeInactive: true)!;
        // Six of the 11 cats are not owned, and those are the ones the catalogue offers.
        fx.Net.StepUntil(() => grid.Items.Count == 6);
        Assert.All(grid.Items.Keys.Cast<CatModel>(), cat => Assert.False(cat.IsOwnedValue));
        Assert.Equal("7", catalogue.UI_PossessionItem[0].amountText!.Text);
        fx.Close(catalogue);
        fx.Net.StepUntil(() => !catalogue.IsShowing.Value);

        var gained = fx.Scene.Resolve<CatInfoOnGainPopup.Loader>();
        // The second round shows the popup after it has been closed once, so effects left over
        // from the first would make its count exceed 2.
        for (var showing = 0; showing < 2; showing++)
        {
            var popup = fx.Show<string, R3.Unit, CatInfoOnGainPopup>("cat_ruby");
            fx.Net.StepUntil(() => popup.Object.ActiveSelf);
            // Copies the effects while they are showing. The popup's own list is empty after
            // closing, and the copy still lets the test check that each one was destroyed.
            var effects = popup.Effects.ToList();
            Assert.Equal(2, effects.Count);
            Assert.Equal(("Ruby", "Lv. 1"), (popup.TXT_CatName!.Text, popup.TXT_Level!.Text));
            fx.Close(popup);
            fx.Net.StepUntil(() => !gained.IsShowing);
            Assert.Empty(popup.Effects);
            Assert.All(effects, effect => Assert.True(effect.IsDestroyed));
        }
    }
}
