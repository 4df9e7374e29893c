/*
 * Drives the real game window as a signed-up guest on a development server and saves a screenshot
 * at each stop, with a few assertions that the right picture is there. One test walks the town in
 * a fixed order: chest, rescue, buildings, missions, chapter map. The other enters a room of each
 * chapter. Popups are opened through their loaders or by clicking, waited for by running frames,
 * and closed before the next stop, while cheat requests sent through NetworkStub put the account
 * in the needed state. Later stops depend on earlier ones having closed what they opened.
 */
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Animation;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// The pictures a player meets, in the window against the development server, kept as screenshots to look at: a chest
/// opening in the chest popup, the villagers of the rescue, the buildings and each building at three levels, the season's
/// missions, each chapter's map page and a room of each chapter.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureWindowTests : IAsyncLifetime
{
    /// <summary>
    /// The order matters: the building loop uses one index for this array and for the models built
    /// from it.
    /// </summary>
    private static readonly string[] BuildingIds = [BottomMenuUI.TownHallId, "bld_goldmine", "bld_fishery"];

    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartSignedUpAsync("pictures");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void The_town_popups_show_a_chest_opening_the_villagers_the_buildings_growing_the_missions_and_each_chapters_map()
    {
        using var window = WindowDriver.Open();
        // Declared after the window, so the game is disposed first, while its window still exists.
        using var game = guest.EnterTown(window);
        WindowDriver.CloseEveryPopup(window, game);
        var scene = window.Loop.Scenes.Active!.Container!;
        var user = game.Container.Resolve<ModelContainer>().User!;
        var sheets = game.Container.Resolve<SheetContainer>();
        var stub = game.Container.Resolve<NetworkStub>();

        // A wooden chest: shut, its lid lifting, thrown open.
        var chests = scene.Resolve<ChestPopup.Loader>();
        // The package holds no items; the test expects the reward id alone to select the wooden
        // chest, which the Wood child's active state then proves.
        chests.ShowAsync(new RewardPackageDto { RewardId = "rw_chest_wood", Items = [] }).Subscribe();
        var chestPopup = WindowDriver.Shown(window, chests.Get, "the chest");
        var wood = chestPopup.OBJ_Chests!.FindChild("Wood")!;
        Assert.True(wood.ActiveInHierarchy, "the reward row's chest art is shown");
        Screenshots.Save(window.RunFrameAndCapture(), "picture-chest-closed");
        WindowDriver.Click(window, chestPopup.BTN_Confirm!);
        var chestAnimator = wood.GetComponent<Animator>()!;
        // Opening is a passing state, so it is awaited and captured before Glow; waiting for Glow
        // first would miss the lifting lid.
        WindowDriver.Until(window, () => chestAnimator.IsInState("Opening"), "the lid lifting");
        Screenshots.Save(window.RunFrameAndCapture(), "picture-chest-opening");
        WindowDriver.Until(window, () => chestAnimator.IsInState("Glow"), "the chest thrown open");
        var open = window.RunFrameAndCapture();
        Screenshots.Save(open, "picture-chest-open");
        // The margins allow for a fade that has not quite ended: an alpha of 230 gives 0.902 and
        // counts as open, 229 gives 0.898 and does not.
        Assert.True(Opacity(wood, "IMG_Open") > 0.9f && Opacity(wood, "IMG_Closed") < 0.1f, "the open chest replaces the shut one");
        // Confirming the rewards is what lets the chest finish: the test never closes the chest
        // popup itself, it only waits for it to go.
        var rewards = scene.Resolve<RewardPopup.Loader>();
        WindowDriver.Shown(window, rewards.Get, "what the chest gave");
        WindowDriver.Click(window, rewards.Get()!.BTN_Confirm!);
        WindowDriver.RunUntil(window, () => !chests.IsShowing, "the chest closed");

        // The villagers the team rescued.
        var rescue = scene.Resolve<VillagerRescuePopup.Loader>();
        rescue.ShowAsync(sheets.Chapters["ch1_story_1"]).Subscribe();
        var rescuePopup = WindowDriver.Shown(window, rescue.Get, "the rescue");
        Screenshots.Save(window.RunFrameAndCapture(), "picture-rescue");
        // A popup can be showing with an empty portrait, so the sprite itself is checked on the
        // face that FindDescendant returns.
        Assert.NotNull(rescuePopup.Object.FindDescendant("OBJ_Face")!.GetComponent<Image>()!.Sprite);
        rescuePopup.Close();
        WindowDriver.RunUntil(window, () => !rescue.IsShowing, "the rescue closed");

        // The buildings, each built, in the list; then each one's popup at levels 1, 3 and 5.
        foreach (var id in BuildingIds)
            WindowDriver.Cheat(window, stub.Post<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = id, Level = 2 }, true, false));
        var town = scene.Resolve<TownUI>();
        var bottom = town.UI_Town!.Object.GetComponentInChildren<BottomMenuUI>()!;
        WindowDriver.Click(window, bottom.BTN_Menu_Buildings!);
        var list = town.UI_Buildings!.Object.GetComponentInChildren<BuildingInventoryPanel>()!;
        // Waits for exactly as many entries as BuildingIds, so the guest must own no other
        // building at this point.
        WindowDriver.RunUntil(window, () => list.Items.Count == BuildingIds.Length, "the building list");
        WindowDriver.Frames(window, 30);
        Screenshots.Save(window.RunFrameAndCapture(), "picture-buildings");
        var info = scene.Resolve<BuildingInfoPopup.Loader>();
        // Looked up once, after the cheats have built all three. The same list is handed to the
        // popup at every level, so the loop relies on later level cheats reaching these models.
        var models = BuildingIds.Select(id => user.Buildings[id]).ToList();
        for (var b = 0; b < models.Count; b++)
        {
            // Reset for each building, so level 1 is compared with null and passes once a sprite
            // is there; level 3 is then compared with level 1, and level 5 with level 3.
            Sprite? previous = null;
            foreach (var level in new[] { 1, 3, 5 })
            {
                // The level is set while the popup is closed, so each opening starts from the new
                // level. The first turn takes the building down from level 2 to 1.
                WindowDriver.Cheat(window, stub.Post<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = BuildingIds[b], Level = level }, true, false));
                info.ShowAsync(new BuildingInfoPopup.Parameter(models, b)).Subscribe();
                WindowDriver.RunUntil(window, () => info.IsShowing, "the building's popup opening");
                var popup = WindowDriver.Shown(window, info.Get, "the building's popup");
                // The picture can arrive later than the popup; without this wait the screenshot
                // could show an empty frame.
                WindowDriver.RunUntil(window, () => popup.IMG_Building!.Sprite is not null, "the building's picture");
                Screenshots.Save(window.RunFrameAndCapture(), $"picture-building-{models[b].Id}-{level}");
                Assert.NotSame(previous, popup.IMG_Building!.Sprite);
                previous = popup.IMG_Building.Sprite;
                popup.Close();
                WindowDriver.RunUntil(window, () => !info.IsShowing, "the building's popup closed");
            }
        }
        // Leaves the building panel before the top menu is used.
        WindowDriver.Click(window, town.UI_Buildings!.BTN_Building_Back!);
        WindowDriver.CloseEveryPopup(window, game);

        // The season's missions.
        var top = town.OBJ_TopMenu!.GetComponent<TopMenuUI>()!;
        WindowDriver.Click(window, top.BTN_SuperPass!);
        var pass = scene.Resolve<SuperPassPopup.Loader>();
        WindowDriver.Shown(window, pass.Get, "the season pass");
        WindowDriver.Click(window, pass.Get()!.TOG_Mission!);
        WindowDriver.Frames(window, 60);
        Screenshots.Save(window.RunFrameAndCapture(), "picture-missions");
        pass.Get()!.Close();
        WindowDriver.RunUntil(window, () => !pass.IsShowing, "the season pass closed");

        // The chapter map opens on the second chapter (the first is cleared); the arrow turns back to the first.
        WindowDriver.Cheat(window, stub.Post<CheatChapterResponse>("/cheat/chapter", new CheatChapterRequest { ChapterId = "ch1_story_1", Clear = true }, true, false));
        // Clears away anything the chapter cheat brought up, so it cannot cover the map.
        WindowDriver.CloseEveryPopup(window, game);
        var map = scene.Resolve<ChapterPopup.Loader>();
        map.ShowAsync(Unit.Default).Subscribe();
        var mapPopup = WindowDriver.Shown(window, map.Get, "the chapter map");
        WindowDriver.Frames(window, 60);
        // Kept before the arrow is pressed, to prove afterwards that the page's art changed and
        // not only its text.
        var second = mapPopup.IMG_Chapter!.Sprite;
        Screenshots.Save(window.RunFrameAndCapture(), "picture-map-chapter-2");
        WindowDriver.Click(window, mapPopup.BTN_Left!);
        WindowDriver.Frames(window, 60);
        Screenshots.Save(window.RunFrameAndCapture(), "picture-map-chapter-1");
        Assert.NotSame(second, mapPopup.IMG_Chapter!.Sprite);
    }

    [Theory]
    [InlineData("ch1_story_1")]
    [InlineData("ch2_story_1")]
    public void A_room_of_each_chapter_has_the_chapters_look(string chapter)
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);
        var stub = game.Container.Resolve<NetworkStub>();
        // Chapter 1 is cleared for both cases, so that chapter 2 can be entered; the chapter 1
        // case therefore plays a chapter already cleared.
        WindowDriver.Cheat(window, stub.Post<CheatChapterResponse>("/cheat/chapter", new CheatChapterRequest { ChapterId = "ch1_story_1", Clear = true }, true, false));
        var room = GuestOnDevServer.EnterRoom(window, game, chapter,
            (sheets, user) => new RoomLoadRequest_New(sheets, user, chapter, new AdventureMetadata { Difficulty = 1 }));
        // Set before the 90 frames run, so that enemies cannot end the run before the picture is
        // taken.
        room.Resolve<AdventureModel>().IsInvincible.Value = true;
        WindowDriver.Frames(window, 90);
        var frame = window.RunFrameAndCapture();
        Screenshots.Save(frame, "picture-room-" + chapter);
        Assert.True(frame.CountColors() > 200, "the room looks blank");
    }

    /// <summary>
    /// Turns the alpha byte into 0 to 1. A missing child or Image throws, which fails the test.
    /// </summary>
    private static float Opacity(SceneObject chest, string picture) => chest.FindChild(picture)!.GetComponent<Image>()!.Color.A / 255f;
}
