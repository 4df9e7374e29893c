/*
 * Drives a signed-up guest through the town's inventory, two cat popups and the shop in a window,
 * as one test whose steps build on each other. Items and gold are granted through the server
 * first, because the item list and the upgrade button checked later depend on them. Each screen is
 * then opened by a click or a tab change, given frames to load and settle, and compared with its
 * reference image by Screenshots.Check. Both popups are closed again before the walk goes on.
 */
using Mewlora.Client;
using Mewlora.Client.Server;
using Mewlora.Networking;

namespace Mewlora.EndToEnd.Tests;

/// <summary>The town's inventory, a cat's popup and the shop in the window, for a new guest of the development server.</summary>
// Cheats on: the test gives the guest an item and gold as a player would have them after a few adventures.
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before it runs the test, so the test body does
    /// not meet the null.
    /// </summary>
    private GuestOnDevServer guest = null!;

    /// <summary>
    /// Starts from a copy of the process-wide guest, so what is granted here stays out of the
    /// folders other tests copy.
    /// </summary>
    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartSignedUpAsync("shop");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void The_inventory_lists_the_cats_and_items_a_cat_opens_its_popup_and_the_shop_shows_its_sections()
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);

        var stub = game.Container.Resolve<NetworkStub>();
        foreach (var (type, specifier, amount) in new[] { (Core.RewardType.Item, "item_fish", 12.0), (Core.RewardType.Item, "item_catnip", 7.0), (Core.RewardType.SoftCurrency, (string?)null, 5000.0) })
        {
            // Each grant completes before the next is sent; frames keep running meanwhile, as the
            // window's loop is driven from this thread.
            var set = stub.Post<CheatSetResponse>("/cheat/set", new CheatSetRequest { Type = type, Specifier = specifier, Amount = amount }, true, false);
            WindowDriver.RunUntil(window, () => set.IsCompleted, "the cheat");
        }

        var town = window.Loop.Scenes.Active!.Container!.Resolve<TownUI>();
        town.ChangeUI(town.UI_Inventory);
        var inventory = town.UI_Inventory!;
        var cats = inventory.UI_CatInventory!.Object.GetComponentInChildren<CatInventoryPanel>(includeInactive: true)!;
        WindowDriver.RunUntil(window, () => cats.Items.Count > 0, "the cat list");
        WindowDriver.Frames(window, 30);
        var frame = Screenshots.Check(window, "shop-inventory-cats");
        // Still guards against a blank screen while references are being refreshed, when Check
        // writes images instead of comparing them.
        Assert.True(frame.CountColors() > 20, "the inventory looks blank");

        WindowDriver.Click(window, inventory.TOG_ItemInventory!);
        var items = inventory.UI_ItemInventory!.Object.GetComponentInChildren<ItemInventoryPanel>(includeInactive: true)!;
        // Two entries for the two item grants above, fish and catnip; the gold is granted as a
        // currency.
        WindowDriver.RunUntil(window, () => items.Items.Count >= 2, "the item list");
        Screenshots.Check(window, "shop-inventory-items");

        WindowDriver.Click(window, inventory.TOG_CatInventory!);
        WindowDriver.Frames(window, 20);
        var scene = window.Loop.Scenes.Active!.Container!;
        // The red slot of the starter deck holds Ember: its popup pages through the deck's cats.
        var redSlot = inventory.Object.GetComponentsInChildren<CatDeckItem>(includeInactive: true).Single(slot => slot.color == Core.CatColor.Red);
        WindowDriver.Click(window, redSlot.BTN_Info!);
        var popup = scene.Resolve<CatInfoPopup.Loader>();
        WindowDriver.Shown(window, popup.Get, "the cat popup");
        WindowDriver.Frames(window, 30);
        frame = Screenshots.Check(window, "shop-cat-popup");
        // Compares by reference: the popup must hold the very cat object of the clicked slot, not
        // an equal one.
        Assert.Same(redSlot.Cat, popup.Get()!.Cat);
        Assert.True(popup.Get()!.BTN_Upgrade!.Interactable, "a level-1 follower with enough gold and fish can level up");
        popup.Get()!.Close();
        // Closing takes effect over frames, so the next click waits until the popup is gone.
        WindowDriver.RunUntil(window, () => !popup.IsShowing, "the cat popup closed");

        // The collection lists the cats not in the deck: here only cats not owned yet.
        var (firstCat, first) = cats.Items.OrderBy(entry => entry.Value.Index).Select(entry => (entry.Key, entry.Value)).First();
        WindowDriver.Click(window, first.BTN_Info!);
        var notOwned = scene.Resolve<CatInfoNotOwnedPopup.Loader>();
        WindowDriver.Shown(window, notOwned.Get, "the not-owned cat popup");
        WindowDriver.Frames(window, 30);
        Screenshots.Check(window, "shop-cat-not-owned-popup");
        Assert.Same(firstCat, notOwned.Get()!.Cat);
        notOwned.Get()!.Close();
        WindowDriver.RunUntil(window, () => !notOwned.IsShowing, "the not-owned popup closed");

        town.ChangeUI(town.UI_Shop);
        // Both conditions are needed: a shop that is not updating but has no packages yet would
        // otherwise pass as loaded.
        WindowDriver.RunUntil(window, () => !town.UI_Shop!.IsUpdating && town.UI_Shop.DisplayPackages.Count > 0, "the shop's deals");
        WindowDriver.Frames(window, 90);
        frame = Screenshots.Check(window, "shop-tab");
        Assert.True(frame.CountColors() > 20, "the shop looks blank");

        town.UI_Shop!.ScrollTo(ShopTabUI.GoldSection);
        WindowDriver.Frames(window, 60);
        Screenshots.Check(window, "shop-tab-gold");

        town.ChangeUI(town.UI_Shop_CatBox);
        WindowDriver.Frames(window, 30);
        Screenshots.Check(window, "shop-cat-boxes");
    }
}
