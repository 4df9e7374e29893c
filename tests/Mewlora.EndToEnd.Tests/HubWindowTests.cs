using Mewlora.Client;
using Mewlora.Client.Server;
using Mewlora.Networking;

namespace Mewlora.EndToEnd.Tests;

/// <summary>The town's hub in the window against the development server: the bars, a building collected, the season pass, the mailbox and the achievements open.</summary>
[Collection(WindowCollection.Name)]
public sealed class HubWindowTests : IAsyncLifetime
{
    // The test builds a building, lets it produce and buys the season pass with the server's cheats.
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartSignedUpAsync("hub");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void The_town_shows_its_bars_a_building_is_collected_and_the_season_pass_mailbox_and_achievements_open()
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);
        WindowDriver.CloseEveryPopup(window, game);

        var frame = Screenshots.Check(window, "hub-town");
        var scene = window.Loop.Scenes.Active!.Container!;
        var town = scene.Resolve<TownUI>();
        var top = town.OBJ_TopMenu!.GetComponent<TopMenuUI>()!;
        var user = game.Container.Resolve<Client.State.ModelContainer>().User!;
        Assert.Equal(user.Name.Value, top.TXT_PlayerName!.Text);
        Assert.Equal(user.HardCurrency.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), top.TXT_GemAmount!.Text);

        // A building of the player's, with production waiting: the buildings page collects it.
        var stub = game.Container.Resolve<NetworkStub>();
        WindowDriver.Cheat(window, stub.Post<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = BottomMenuUI.TownHallId, Level = 1 }, true, false));
        WindowDriver.Cheat(window, stub.Post<CheatTimerResponse>("/cheat/timer", new CheatTimerRequest { BuildingIds = [BottomMenuUI.TownHallId], Sec = 86_400 }, true, false));
        var townHall = user.Buildings[BottomMenuUI.TownHallId];
        WindowDriver.RunUntil(window, () => townHall.ProductionStack.Value > 0, "production to collect");
        var bottom = town.UI_Town!.Object.GetComponentInChildren<BottomMenuUI>()!;
        WindowDriver.Click(window, bottom.BTN_Menu_Buildings!);
        var list = town.UI_Buildings!.Object.GetComponentInChildren<BuildingInventoryPanel>()!;
        WindowDriver.RunUntil(window, () => list.Items.Count > 0, "the building list");
        var item = list.Items[townHall];
        WindowDriver.Frames(window, 30);
        Screenshots.Check(window, "hub-buildings");
        var gold = user.SoftCurrency.Value;
        WindowDriver.Click(window, item.BTN_Collect!);
        var reward = scene.Resolve<RewardPopup.Loader>();
        WindowDriver.Shown(window, reward.Get, "the collected production");
        // What a day of production yields besides gold depends on the seconds between the cheat and the collection.
        Screenshots.Check(window, "hub-building-collected", reward.Get()!.UI_RequiredMaterialPanel);
        Assert.Equal(0, townHall.ProductionStack.Value);
        Assert.True(user.SoftCurrency.Value > gold || user.HardCurrency.Value > 0);
        WindowDriver.Click(window, reward.Get()!.BTN_Confirm!);
        WindowDriver.RunUntil(window, () => !reward.IsShowing, "the reward closed");
        WindowDriver.Click(window, town.UI_Buildings!.BTN_Building_Back!);
        // Back in the town, the chapters the guest's road cleared announce themselves.
        WindowDriver.CloseEveryPopup(window, game);

        // The season pass, bought with the server's cheat: the daily rewards first, then the missions.
        WindowDriver.Cheat(window, stub.Post<CheatPurchaseResponse>("/cheat/purchase", new CheatPurchaseRequest { PurchaseId = "pr_superpass" }, true, false));
        WindowDriver.RunUntil(window, () => user.CurrentSuperPass.Value.IsPurchased.Value, "the pass owned");
        WindowDriver.Click(window, top.BTN_SuperPass!);
        var pass = scene.Resolve<SuperPassPopup.Loader>();
        WindowDriver.Shown(window, pass.Get, "the season pass");
        WindowDriver.Frames(window, 40);
        frame = Screenshots.Check(window, "hub-superpass-daily");
        Assert.True(pass.Get()!.UI_Daily!.Object.ActiveInHierarchy);
        WindowDriver.Click(window, pass.Get()!.TOG_Mission!);
        WindowDriver.Frames(window, 60);
        Screenshots.Check(window, "hub-superpass-missions");
        Assert.True(pass.Get()!.UI_Mission!.Object.ActiveInHierarchy);
        pass.Get()!.Close();
        WindowDriver.RunUntil(window, () => !pass.IsShowing, "the season pass closed");

        // The mailbox (fetched first) with the new player's mails, then the achievements.
        WindowDriver.Click(window, bottom.BTN_Menu_Mail!);
        var mail = scene.Resolve<MailPopup.Loader>();
        WindowDriver.Shown(window, mail.Get, "the mailbox");
        WindowDriver.Frames(window, 40);
        Screenshots.Check(window, "hub-mail");
        Assert.True(mail.Get()!.GRP_MailInventory!.Items.Count > 0);
        mail.Get()!.Close();
        WindowDriver.RunUntil(window, () => !mail.IsShowing, "the mailbox closed");
        WindowDriver.Click(window, bottom.BTN_Menu_Achievement!);
        var achievements = scene.Resolve<AchievementPopup.Loader>();
        WindowDriver.Shown(window, achievements.Get, "the achievements");
        WindowDriver.Frames(window, 40);
        Screenshots.Check(window, "hub-achievements");
    }
}
