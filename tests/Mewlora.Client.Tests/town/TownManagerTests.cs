/*
 * Plays the town as a guest of the development server: team placement, the entrance zone, walking,
 * the back key, villagers and the tutorial's hand-over. Setup waits until the town has a leader
 * and is no longer paused, and each test starts from that state. Changes to the model or scene go
 * through Run, input is injected into the loop, and nothing is seen until frames are stepped.
 * Results that depend on loading are awaited with StepUntil, while fixed frame counts serve for
 * movement and for showing that nothing happens.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.Input;

namespace Mewlora.Client.Tests.Town;

/// <summary>The town scene with its authored template and layout, with a guest of the real development server.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class TownManagerTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public async Task InitializeAsync()
    {
        // The scene must be loaded first, since the conditions below resolve the town from its
        // container.
        await fx.InitializeAsync();
        var transition = fx.Net.Container.Resolve<Transition>();
        // The stick turns by the camera, whose rig arrives from a worker: without it a stick's direction is dropped.
        var cameras = fx.Net.Host.Loop.Scenes.FindComponent<CameraManager>()!;
        fx.Net.StepUntil(() => Town.catLeader is not null && !Town.IsPaused.CurrentValue && !transition.isShowing && cameras.CameraTransform.CurrentValue is not null);
        fx.Net.Host.StepFrames(2);
    }

    public Task DisposeAsync() => fx.DisposeAsync();

    /// <summary>
    /// Resolved anew on each use, because loading the town again replaces the active scene and its
    /// container.
    /// </summary>
    private TownManager Town => fx.Scene.Resolve<TownManager>();

    private void Run(Action action) => fx.Net.Host.RunOnMain(() =>
    {
        action();
        return 0;
    });

    /// <summary>
    /// Teleports the leader. The physics transforms are synchronised after the position is set, so
    /// that the three frames that follow test the zones at the new place.
    /// </summary>
    private void MoveLeaderTo(Vector3 position)
    {
        Run(() =>
        {
            Town.catLeader!.Transform.Position = position;
            fx.Net.Host.Loop.Physics.SyncTransforms();
        });
        fx.Net.Host.StepFrames(3);
    }

    /// <summary>
    /// Press and release go into separate frames, so the key is held for one whole frame before it
    /// is let go.
    /// </summary>
    private void TapKey(Key key)
    {
        fx.Net.Host.Loop.Input.Inject(InputEvent.KeyDown(key));
        fx.Net.Host.StepFrames(1);
        fx.Net.Host.Loop.Input.Inject(InputEvent.KeyUp(key));
        fx.Net.Host.StepFrames(1);
    }

    [Fact]
    public void The_team_stands_at_the_start_marker_first_and_where_the_leader_stood_after_a_deck_change()
    {
        var start = fx.Net.Host.Loop.Scenes.FindObject(RoomConfig.startPosParentName)!.Transform.Position;
        // The deck as it was before the change; its count later shows that the old team is still
        // standing.
        var deck = fx.User.CurrentCatIds.Value;
        // The team is placed on one point and the cats then push each other apart a little.
        Assert.InRange(Vector3.Distance(start, Town.catLeader!.Transform.Position), 0, 1);
        Assert.Equal("cat_leo", deck[0]);
        Assert.Equal(deck.Count - 1, Town.catFollowers.Count);
        Assert.Equal(Enumerable.Range(0, deck.Count - 1), Town.catFollowers.Select(f => f.SortOrder));
        Assert.All(Town.catFollowers, f => Assert.Same(Town.catLeader.Agent, f.Leader));

        // A deck of four where the leader colour comes third: the leader is that cat, the others follow in deck order.
        MoveLeaderTo(new Vector3(2, 0, 0));
        Run(() =>
        {
            // The model gets the fourth cat, at level 1, before the deck names it.
            fx.User.Cats.GetOrCreate("cat_sunny").Level.Value = 1;
            fx.User.CurrentDeck.CatIds.Value = ["cat_ember", "cat_misty", "cat_leo", "cat_sunny"];
        });
        fx.Net.Host.StepFrames(2);
        // Changing the deck does not rebuild the team by itself: the follower count still fits the
        // old deck until the town page is chosen again.
        Assert.Equal(deck.Count - 1, Town.catFollowers.Count);
        Run(() => fx.TownUI.ChangeUI(fx.TownUI.UI_Town));
        // Four cats less the leader make three followers; the pause must also be over before
        // positions are compared.
        fx.Net.StepUntil(() => Town.catFollowers.Count == 3 && !Town.IsPaused.CurrentValue);

        // The new leader takes over the spot the old one was moved to, not the start marker; one
        // unit of slack allows for the cats pushing apart.
        Assert.InRange(Vector3.Distance(new Vector3(2, 0, 0), Town.catLeader!.Transform.Position), 0, 1);
        Assert.EndsWith("Cat_Prism.spriteset", Town.catLeader.Object.GetComponentInChildren<Engine.Rendering.SpriteAnimator>()!.SpriteSetAddress);
        // With cat_leo taken out of third place, ember, misty and sunny keep their deck order.
        // Only the file name without folder and extension is compared.
        Assert.Equal(["Cat_Red", "Cat_Blue", "Cat_Yellow"], Town.catFollowers.Select(f => Path.GetFileNameWithoutExtension(f.Object.GetComponentInChildren<Engine.Rendering.SpriteAnimator>()!.SpriteSetAddress)));
    }

    [Fact]
    public void A_deck_without_a_leader_leaves_the_town_empty_and_paused()
    {
        Run(() => fx.User.CurrentDeck.CatIds.Value = ["cat_ember"]);
        Run(() => fx.TownUI.ChangeUI(fx.TownUI.UI_Town));
        // Nothing is expected to appear, so there is no state to wait for; five frames give a team
        // the chance to show up wrongly.
        fx.Net.Host.StepFrames(5);
        Assert.Null(Town.catLeader);
        Assert.Empty(Town.catFollowers);
        Assert.True(Town.IsPaused.CurrentValue);
    }

    [Fact]
    public void The_entrance_opens_the_chapter_map_on_entering_and_again_at_each_stop_inside()
    {
        var map = fx.Scene.Resolve<ChapterPopup.Loader>();
        var entrance = fx.Net.Host.Loop.Scenes.FindComponent<TownAdventureEntrance>()!;
        MoveLeaderTo(entrance.Transform.Position);
        fx.Net.StepUntil(() => map.IsShowing);
        Assert.Same(entrance, Town.Focus);
        Assert.True(entrance.radius_active!.ActiveSelf);

        fx.Close(map.Get()!);
        // The first map must be gone before the touch, or the next wait for a showing map would be
        // met by the old one.
        fx.Net.StepUntil(() => !map.IsShowing);
        // A touch on the stick and its release: the leader stops in the zone, which is visited again.
        var stick = fx.Scene.Resolve<JoystickInput>();
        // Pressed and released at the same point, so the stick starts and stops without carrying
        // the leader out of the zone.
        var touch = new Vector2(270, 800);
        fx.Net.Host.Loop.Input.Inject(InputEvent.PointerDown(touch));
        fx.Net.Host.StepFrames(2);
        Assert.True(stick.IsMoving.CurrentValue);
        fx.Net.Host.Loop.Input.Inject(InputEvent.PointerUp(touch));
        fx.Net.StepUntil(() => map.IsShowing);

        fx.Close(map.Get()!);
        fx.Net.StepUntil(() => !map.IsShowing);
        // Far enough from the entrance to leave its zone, which clears the focus and brings back
        // the idle ring.
        MoveLeaderTo(new Vector3(0, 0, -8));
        Assert.Null(Town.Focus);
        Assert.True(entrance.radius_idle!.ActiveSelf);
    }

    [Fact]
    public void The_team_walks_after_the_leader_and_once_the_stick_lets_go_the_leader_stands_where_it_stopped()
    {
        var leader = Town.catLeader!;
        var start = leader.Transform.Position;
        Run(() =>
        {
            // Stick up (0, 1) is expected to move the leader towards positive Z, which is the axis
            // measured below.
            leader.SetMovement(new Vector2(0, 1));
            leader.SetMoving(true);
            leader.SetHolding(false);
        });
        fx.Net.Host.StepFrames(90);
        Run(() => leader.SetMoving(false));
        Assert.True(leader.Transform.Position.Z - start.Z > 2, $"the leader walked from {start} to {leader.Transform.Position}");

        // The followers take their last steps; then nobody pushes the leader about.
        fx.Net.Host.StepFrames(40);
        // The reference point is taken only after 40 frames of settling, so a last shove from the
        // followers does not count as drift.
        var stopped = leader.Transform.Position;
        fx.Net.Host.StepFrames(120);
        Assert.True(Vector3.Distance(leader.Transform.Position, stopped) < 0.1f, $"the leader drifted from {stopped} to {leader.Transform.Position}");
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_then_returns_to_the_town_page_then_asks_to_quit()
    {
        var quit = fx.Scene.Resolve<YesNoPopup.Loader>();
        Run(() => fx.TownUI.ChangeUI(fx.TownUI.UI_Shop));
        // The popup lies over the shop page, which gives the back key two layers to undo before it
        // asks to quit.
        fx.Show<string, R3.Unit, AlertPopup>("A message");

        TapKey(Key.Escape);
        fx.Net.StepUntil(() => !fx.Scene.Resolve<AlertPopup.Loader>().IsShowing);
        // The first press was used up by the popup: the page beneath has not changed.
        Assert.Same(fx.TownUI.UI_Shop, fx.TownUI.CurrentTab);

        TapKey(Key.Escape);
        Assert.Same(fx.TownUI.UI_Town, fx.TownUI.CurrentTab);

        TapKey(Key.Escape);
        fx.Net.StepUntil(() => quit.Get() is { IsStarted: true });
        Assert.Equal("Quit the game?", quit.Get()!.LBL_Text!.Text);
        fx.Press(quit.Get()!.BTN_Yes!);
        fx.Net.StepUntil(() => fx.Net.Host.Loop.QuitRequested);
    }

    [Fact]
    public void Villagers_come_with_the_team_level_and_join_the_leader_once_and_followers_touch_no_zone()
    {
        var villager = fx.Net.Host.Loop.Scenes.FindObject("Level/Villagers/Villager_3")!;
        Assert.False(villager.ActiveSelf, "team level 1 has not rescued the third villager");
        // Level 3 starts at 250 experience (levels start at 0, 100, 250), so this is just enough.
        // The villager is active as soon as the value is written, before any frame is stepped.
        Run(() => fx.User.TeamExp.Value = 250);
        Assert.True(villager.ActiveSelf);
        fx.Net.Host.StepFrames(2);

        var followers = Town.catLeader!.Followers.Count;
        MoveLeaderTo(villager.Transform.Position + new Vector3(0.9f, 0, 0));
        Assert.Equal(followers + 1, Town.catLeader.Followers.Count);
        Assert.True(villager.GetComponentInChildren<AgentHolder>(includeInactive: true)!.exclamationMark!.ActiveSelf);
        // Leaving and coming back enters the villager's zone a second time; the count must stay at
        // one more than before.
        MoveLeaderTo(new Vector3(0, 0, -8));
        MoveLeaderTo(villager.Transform.Position + new Vector3(0.9f, 0, 0));
        Assert.Equal(followers + 1, Town.catLeader.Followers.Count);

        // A follower walking into the entrance opens nothing.
        var map = fx.Scene.Resolve<ChapterPopup.Loader>();
        Run(() =>
        {
            // Only the leader may trigger the entrance, so a follower is put right on it while the
            // leader stays with the villager.
            Town.catFollowers[0].Transform.Position = fx.Net.Host.Loop.Scenes.FindComponent<TownAdventureEntrance>()!.Transform.Position;
            fx.Net.Host.Loop.Physics.SyncTransforms();
        });
        fx.Net.Host.StepFrames(5);
        Assert.False(map.IsShowing);
        Assert.Null(Town.Focus);
    }

    [Fact]
    public void On_the_first_return_from_the_tutorial_the_chapters_cleared_are_told_before_the_first_town_step_begins()
    {
        // The last tutorial chapter completes the first step, which clears the tutorial chapters (one has a message).
        fx.Net.Run(() => fx.Net.Logic.CompleteTutorial(nameof(TutorialStep.FirstLevel)));
        var tutorial = fx.Net.Container.Resolve<CatTutorialManager>();
        fx.LoadTown();

        var clear = fx.Scene.Resolve<ChapterClearPopup.Loader>();
        fx.Net.StepUntil(() => clear.Get() is { IsStarted: true, IsShowing.Value: true });
        // While the message is open the town step has not begun; closing the message lets it
        // start.
        Assert.False(tutorial.IsProcessing());
        fx.Close(clear.Get()!);
        fx.Net.StepUntil(() => tutorial.IsProcessing(TutorialStep.Adventure_1_1));
        // Every cleared chapter is marked as told, including those that had no message to show.
        Assert.All(fx.User.Chapters.Values.Where(c => c.IsClearedValue), c => Assert.True(c.IsShowClearMsg.Value, c.Id.Value));
    }

    [Fact]
    public void A_town_step_leaves_the_back_key_working_and_ends_uncompleted_with_its_dialog_when_the_town_is_left()
    {
        fx.Net.Run(() => fx.Net.Logic.CompleteTutorial(nameof(TutorialStep.FirstLevel)));
        var tutorial = fx.Net.Container.Resolve<CatTutorialManager>();
        // Taken from the game's container rather than the town's, since they are still asked about
        // after the town is unloaded.
        var dialog = fx.Net.Container.Resolve<TutorialDialogPopup.Loader>();
        Run(() => tutorial.StartTutorial(TutorialStep.Adventure_1_1, false));
        fx.Net.StepUntil(() => dialog.Get() is { IsStarted: true, IsShowing.Value: true });

        // The back key answers the step's two dialogs as their button does, and then closes the screen the spotlight is on.
        var overlay = fx.Net.Container.Resolve<CatTutorial>();
        for (var step = 1; step <= 2; step++)
        {
            TapKey(Key.Escape);
            // After the first press the second dialog must be up before Escape is sent again;
            // after the second press step 2 has no dialog to wait for.
            fx.Net.StepUntil(() => overlay.StepIndex == step && (step == 2 || dialog.Get() is { IsStarted: true, IsShowing.Value: true }));
        }
        var map = fx.Show<R3.Unit, R3.Unit, ChapterPopup>(R3.Unit.Default);
        TapKey(Key.Escape);
        fx.Net.StepUntil(() => !fx.Scene.Resolve<ChapterPopup.Loader>().IsShowing);
        // The key closed the map only: the tutorial step goes on.
        Assert.True(tutorial.IsProcessing(TutorialStep.Adventure_1_1));

        // The town is left (a run resumed from the bottom bar) while the step speaks: it ends there, not completed.
        Run(() => tutorial.StartTutorial(TutorialStep.Adventure_1_1, false));
        fx.Net.StepUntil(() => dialog.Get() is { IsStarted: true, IsShowing.Value: true });
        fx.Net.Run(() => fx.Net.Host.Loop.Scenes.LoadAsync(Config.Scene.Empty));
        fx.Net.StepUntil(() => !tutorial.IsProcessing() && !dialog.IsShowing);
        // No longer processing could also mean finished, so completion is checked on its own.
        Assert.False(tutorial.IsComplete(TutorialStep.Adventure_1_1));
    }
}
