using Mewlora.Client;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// The game's main road in the window against the development server: the signed-up guest's town walked into the
/// adventure entrance, a stage of the chapter map, its run played under automatic control to the result, and the town again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MainRoadWindowTests : IAsyncLifetime
{
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartSignedUpAsync("road");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    /// <summary>Holds the stick and steers the leader at <paramref name="goal"/>, as a player would round what stands in the way, until <paramref name="done"/>.</summary>
    private static void WalkUntil(WindowHost window, Transform leader, Transform goal, Func<bool> done, string what)
    {
        var from = new System.Numerics.Vector2(WindowHost.DefaultWidth / 2f, WindowHost.DefaultHeight * 0.8f);
        var input = window.Loop.Input;
        input.Inject(Engine.Input.InputEvent.PointerDown(from));
        window.RunFrame();
        var stick = from;
        for (var frame = 0; !done() && frame < 30 * WindowDriver.FramesPerSecond; frame++)
        {
            // The town's camera looks along +z: up the screen is +z, right is +x.
            var way = goal.Position - leader.Position;
            if (way.X != 0 || way.Z != 0)
                stick = from + (System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(way.X, -way.Z)) * 60);
            input.Inject(Engine.Input.InputEvent.PointerMove(stick));
            if (frame == 60) Screenshots.Save(window.RunFrameAndCapture(), "road-town-walking");
            else window.RunFrame();
        }
        input.Inject(Engine.Input.InputEvent.PointerUp(stick));
        window.RunFrame();
        Assert.True(done(), $"Walking did not reach {what} within 30 s of game time.");
    }

    [Fact]
    public void A_new_guest_walks_the_town_into_a_stage_plays_it_automatically_to_its_result_and_comes_back_to_the_town()
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);
        var transition = game.Container.Resolve<Transition>();
        Screenshots.Check(window, "road-town");

        // The leader walks up the town by the stick, steered to the adventure entrance, which opens the chapter map.
        var scene = window.Loop.Scenes.Active!.Container!;
        var map = scene.Resolve<ChapterPopup.Loader>();
        var entrance = window.Loop.Scenes.FindComponent<TownAdventureEntrance>()!;
        WalkUntil(window, scene.Resolve<TownManager>().catLeader!.Transform, entrance.Transform, () => map.IsShowing, "the chapter map");
        WindowDriver.Shown(window, map.Get, "the chapter map");
        var frame = Screenshots.Check(window, "road-chapter-map");
        Assert.True(frame.CountColors() > 20, "the chapter map looks blank");

        WindowDriver.Click(window, map.Get()!.ChapterObjects["ch1_story_1"]);
        var stage = scene.Resolve<StagePopup.Loader>();
        WindowDriver.Shown(window, stage.Get, "the stage popup");
        WindowDriver.Frames(window, 90);
        Screenshots.Check(window, "road-stage");
        Assert.True(stage.Get()!.BTN_Start!.Interactable);

        // Start: the entry reaches the server, the room scene loads, and the run plays itself to its end.
        var user = game.Container.Resolve<Client.State.ModelContainer>().User!;
        var stamina = user.Stamina.Value;
        WindowDriver.Click(window, stage.Get()!.BTN_Start!);
        WindowDriver.RunUntil(window, () => window.Loop.Scenes.Active?.Name == Config.Scene.Room && !transition.isShowing, "the room", seconds: 60);
        Assert.Equal(stamina - 5, user.Stamina.Value);
        Screenshots.Check(window, "road-room");
        var run = window.Loop.Scenes.Active!.Container!.Resolve<Client.Combat.AdventureModel>();
        run.AutoControl.Value = true;
        // The enemies fight back; this test follows the road to the result and back, not the fights' balance.
        run.IsInvincible.Value = true;

        // The end of the run: every popup it shows is answered as a player would, until the town is back.
        var resultShown = false;
        WindowDriver.Until(window, () =>
        {
            if (WindowDriver.TopPopup(window, game) is { } popup && popup.IsStarted && (popup.animator is null || popup.animator.IsInState("Shown")))
            {
                if (!resultShown && popup is AdventureResultPopup)
                {
                    resultShown = true;
                    Screenshots.Check(window, "road-result");
                }
                WindowDriver.Answer(window, popup);
            }
            return window.Loop.Scenes.Active?.Name == Config.Scene.Town && !transition.isShowing;
        }, "the town after the run", seconds: 240, drawEvery: 20);
        Assert.True(resultShown, "the run ended without its result");
        Assert.Equal(Config.Scene.Town, window.Loop.Scenes.Active?.Name);
        Assert.True(user.Chapters["ch1_story_1"].IsClearedValue, "the automatic run did not clear the first chapter");

        // Back in the town, the message of each chapter cleared so far shows once, and the cat team walks the town again.
        var clear = window.Loop.Scenes.Active!.Container!.Resolve<ChapterClearPopup.Loader>();
        var messages = new List<string>();
        // What the run brought counts up on the top bar for a while after the town is back: left out of the references.
        var top = window.Loop.Scenes.FindComponent<TopMenuUI>()!;
        WindowDriver.Until(window, () =>
        {
            if (clear.Get() is { IsStarted: true } shown && shown.animator!.IsInState("Shown"))
            {
                messages.Add(shown.TXT_Text!.Text);
                if (messages.Count == 1) Screenshots.Check(window, "road-chapter-cleared", top.TXT_GoldAmount, top.TXT_GemAmount);
                WindowDriver.Click(window, shown.BTN_Confirm!);
            }
            return user.Chapters["ch1_story_1"].IsShowClearMsg.Value && !clear.IsShowing;
        }, "the chapter clear messages answered");
        Assert.Contains("The woods are safe again. The villagers come home.", messages);
        Assert.NotNull(window.Loop.Scenes.Active!.Container!.Resolve<TownManager>().catLeader);
        WindowDriver.Frames(window, 30);
        Screenshots.Check(window, "road-back-in-town", top.TXT_GoldAmount, top.TXT_GemAmount);
    }
}
