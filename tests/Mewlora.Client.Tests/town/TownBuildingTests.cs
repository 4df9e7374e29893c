/*
 * Changes the town hall's level in the user model and checks what the player sees before, during
 * and after the upgrade scene. The tests never call the building to upgrade: they write the level
 * through RunOnMain, step a set number of frames and read the scene objects that reacted. Those
 * frame counts pick moments in the scene's timeline, so each assert holds only at its place in the
 * sequence. The empty sheet override makes the fixture run offline, without a server.
 */
using Mewlora.Client.Combat;
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.Town;

/// <summary>A building of the authored town, offline over the authored sheets: its looks by level and its upgrade scene.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class TownBuildingTests : IAsyncLifetime
{
    private readonly TownFixture fx = new(new Dictionary<string, string>());

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private TownBuilding TownHall() => fx.Net.Host.Loop.Scenes.FindObject("Level/Buildings/Building_TownHall")!.GetComponent<TownBuilding>()!;

    /// <summary>
    /// FindIndex gives the first active look, or -1 when none is active, so comparing with 0 or 1
    /// also proves that a look is shown.
    /// </summary>
    private static int ShownLook(TownBuilding building) => building.buildingLevels.FindIndex(look => look.ActiveSelf);

    [Fact]
    public void An_upgrade_takes_the_camera_to_the_building_hides_the_screens_and_the_tutorial_overlay_shows_the_new_look_and_gives_everything_back()
    {
        var hall = TownHall();
        var follow = fx.Scene.Resolve<CameraFollow>();
        var canvas = fx.Scene.Resolve<TownCanvas>().Object;
        var popups = fx.Scene.Resolve<TbPopupHolder>().Object;
        var tutorial = fx.Scene.Resolve<CatTutorial>().Object;
        Assert.Equal(0, ShownLook(hall));
        Assert.Equal("Lv. 0", hall.buildingInfo!.TXT_Level!.Text);
        // Kept before the level changes, because the scene replaces the camera's target and must
        // hand back this same object.
        var target = follow.followTarget;

        fx.Net.Host.RunOnMain(() =>
        {
            fx.User.Buildings["TownHall"].Level.Value = 1;
            return 0;
        });
        fx.Net.Host.StepFrames(2);
        Assert.Same(hall.Transform, follow.followTarget);
        Assert.False(canvas.ActiveSelf || popups.ActiveSelf || tutorial.ActiveSelf);
        Assert.True(hall.upgradeVFX!.ActiveSelf);
        // The model already says level 1, but the old look stays while the effect plays.
        Assert.Equal(0, ShownLook(hall));

        fx.Net.Host.StepFrames(185);
        Assert.Equal(1, ShownLook(hall));
        // At frame 187 (2 + 185) the new look is active but its scale is not yet one, so it is
        // caught in mid-animation.
        Assert.NotEqual(System.Numerics.Vector3.One, hall.buildingLevels[1].Transform.LocalScale);

        fx.Net.Host.StepFrames(125);
        Assert.Same(target, follow.followTarget);
        Assert.True(canvas.ActiveSelf && popups.ActiveSelf && tutorial.ActiveSelf);
        Assert.False(hall.upgradeVFX.ActiveSelf);
        Assert.Equal("Lv. 1", hall.buildingInfo.TXT_Level.Text);
    }

    [Fact]
    public void An_upgrade_during_a_tutorial_shows_nothing_of_it_until_the_scene_is_over()
    {
        var overlay = fx.Scene.Resolve<CatTutorial>();
        var dialog = fx.Scene.Resolve<TutorialDialogPopup.Loader>();
        fx.Net.Host.RunOnMain(() =>
        {
            fx.Scene.Resolve<CatTutorialManager>().StartTutorial(TutorialStep.Building, false);
            return 0;
        });
        // The dialog must be visible first; otherwise the check that it is hidden would also pass
        // for a dialog that had not opened yet.
        fx.Net.StepUntil(() => dialog.Get() is { IsStarted: true } shown && shown.Object.ActiveInHierarchy);

        fx.Net.Host.RunOnMain(() =>
        {
            fx.User.Buildings["TownHall"].Level.Value = 1;
            return 0;
        });
        fx.Net.Host.StepFrames(2);
        // The tutorial still runs while hidden: the scene takes it out of sight without ending it.
        Assert.True(overlay.IsProcessing.CurrentValue);
        Assert.False(overlay.Object.ActiveInHierarchy || dialog.Get()!.Object.ActiveInHierarchy);

        fx.Net.Host.StepFrames(310);
        Assert.True(overlay.Object.ActiveInHierarchy && dialog.Get()!.Object.ActiveInHierarchy);
        // The tutorial goes on where it was.
        fx.Close(dialog.Get()!);
        fx.Net.StepUntil(() => overlay.StepIndex == 1);
    }
}
