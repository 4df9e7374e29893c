using Mewlora.Client;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;

namespace Mewlora.EndToEnd.Tests;

/// <summary>Plays the game in the window as a player would: clicks on widgets, waits on what the screen shows, signs up.</summary>
public static class WindowDriver
{
    public static void Click(WindowHost window, Component target) => Click(window, target.Object);

    public static void Click(WindowHost window, SceneObject target)
    {
        var rect = target.Transform.RectTransform!.GetScreenRect();
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        window.Loop.Input.Inject(Engine.Input.InputEvent.PointerDown(centre));
        Step(window);
        window.Loop.Input.Inject(Engine.Input.InputEvent.PointerUp(centre));
        Step(window);
    }

    /// <summary>One frame of a wait: drawn once in <paramref name="drawEvery"/> frames.</summary>
    public static void Step(WindowHost window, int drawEvery = DrawEvery)
    {
        if (window.Loop.Time.FrameCount % drawEvery == 0) window.RunFrame();
        else window.RunFrameUndrawn();
    }

    /// <summary>Frames per second of game time on the window tests' simulated clock.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>
    /// How long in real time a wait goes on past its frames for work that runs on the machine's clock (a server's reply,
    /// a file read on a worker): a loaded machine that is only slow does not fail; one that hangs fails after this.
    /// </summary>
    public const int HangSeconds = 60;

    /// <summary>
    /// Waits draw one frame in this many: drawing (in software under the virtual display) costs nearly all of a
    /// frame, and the frames between still play the game. A wait that draws no frame at all would outrun the workers
    /// it waits for (a server's reply) by thousands of frames.
    /// </summary>
    public const int DrawEvery = 4;

    /// <summary>The game's window on the simulated clock: each frame plays 1/60 s of game time, however long it takes.</summary>
    public static WindowHost Open(string title = "Mewlora")
    {
        var window = new WindowHost(title);
        window.UseSimulatedClock(1.0 / FramesPerSecond);
        return window;
    }

    /// <summary>
    /// Runs frames until the condition holds, within <paramref name="seconds"/> of game time (and, for work on workers,
    /// <see cref="HangSeconds"/> of real time at least), then lets what appeared settle for half a second.
    /// </summary>
    public static void RunUntil(WindowHost window, Func<bool> done, string what, int seconds = 30, int drawEvery = DrawEvery)
    {
        Until(window, done, what, seconds, drawEvery);
        // Let the popup finish appearing before it is clicked.
        Frames(window, 30);
    }

    /// <summary>
    /// As <see cref="RunUntil"/> without the settling frames: returns on the first frame the condition holds. A long
    /// stretch of play that nobody looks at (a fight under automatic control) passes a larger <paramref name="drawEvery"/>.
    /// </summary>
    public static void Until(WindowHost window, Func<bool> done, string what, int seconds = 30, int drawEvery = DrawEvery)
    {
        var frames = seconds * FramesPerSecond;
        var hang = DateTime.UtcNow.AddSeconds(HangSeconds);
        for (var frame = 0; !done(); frame++)
        {
            if (frame >= frames && DateTime.UtcNow > hang)
                Assert.Fail($"Did not reach {what} within {seconds} s of game time ({frame} frames, {HangSeconds} s of real time at least).");
            Step(window, drawEvery);
        }
    }

    /// <summary>Runs frames until the popup <paramref name="get"/> finds has started and finished appearing, and returns it.</summary>
    public static T Shown<T>(WindowHost window, Func<T?> get, string what) where T : Client.UI.TbPopup
    {
        RunUntil(window, () => get() is { IsStarted: true } popup && popup.animator!.IsInState("Shown"), what);
        return get()!;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public static void RunFor(WindowHost window, double seconds) => Frames(window, (int)Math.Round(seconds * FramesPerSecond));

    public static void Frames(WindowHost window, int count)
    {
        for (var i = 0; i < count; i++) Step(window);
    }

    /// <summary>From Play on the start-up screen without a stored account: a guest account by clicks and typing, then the login.</summary>
    public static void SignUpAsGuest(WindowHost window, GameApplication game, string name)
    {
        var accountType = game.Container.Resolve<AccountTypeSelectPopup.Loader>();
        RunUntil(window, () => accountType.Get() is { IsShowing.Value: true } && accountType.Get()!.IsStarted, "the account question");
        Click(window, accountType.Get()!.BTN_Guest!);
        var warning = game.Container.Resolve<Client.UI.YesNoPopup.Loader>();
        RunUntil(window, () => warning.Get() is { IsShowing.Value: true } && warning.Get()!.IsStarted, "the guest warning");
        Click(window, warning.Get()!.BTN_Yes!);
        var namePopup = game.Container.Resolve<PlayerNamePopup.Loader>();
        RunUntil(window, () => namePopup.Get() is { IsShowing.Value: true } && namePopup.Get()!.IsStarted, "the name question");
        foreach (var c in name) window.Loop.Input.Inject(Engine.Input.InputEvent.Text(c));
        window.RunFrame();
        Click(window, namePopup.Get()!.BTN_Confirm!);
        var terms = game.Container.Resolve<TosAgreementPopup.Loader>();
        RunUntil(window, () => terms.Get() is { IsShowing.Value: true } && terms.Get()!.IsStarted, "the terms");
        Click(window, terms.Get()!.BTN_Accept!);
    }

    /// <summary>
    /// A new account's road after its sign-up, by clicks: the opening comic's Skip, then in each tutorial chapter its
    /// opening message (if it has one) answered and the HUD's Skip confirmed, until the town. Unless <paramref name="townTutorials"/>,
    /// the town's tutorial steps are marked done first (as for a player past them), so that no step covers the town.
    /// <paramref name="inChapter"/> runs in each tutorial chapter once its Skip button can be pressed.
    /// </summary>
    public static void SkipTutorial(WindowHost window, GameApplication game, bool townTutorials = false, Action<Engine.Scenes.Scene>? inChapter = null)
    {
        var comic = game.Container.Resolve<TutorialComicPopup.Loader>();
        RunUntil(window, () => comic.Get() is { IsShowing.Value: true, IsStarted: true }, "the opening comic", seconds: 60);
        if (!townTutorials)
        {
            var done = game.Container.Resolve<CatTutorialManager>().CompleteAllTutorial();
            RunUntil(window, () => done.IsCompleted, "the tutorial steps marked done");
            done.GetAwaiter().GetResult();
        }
        Click(window, comic.Get()!.BTN_Skip!);

        var transition = game.Container.Resolve<Transition>();
        var message = game.Container.Resolve<TutorialDialogPopup.Loader>();
        var question = game.Container.Resolve<Client.UI.YesNoPopup.Loader>();
        var scenes = window.Loop.Scenes;
        Engine.Scenes.Scene? left = null;
        while (true)
        {
            RunUntil(window, () => !transition.isShowing && scenes.Active != left && scenes.Active?.Name is Config.Scene.Room or Config.Scene.Town,
                "the next tutorial chapter or the town", seconds: 60);
            if (scenes.Active!.Name == Config.Scene.Town)
            {
                if (!townTutorials) AnswerClearMessages(window, game);
                return;
            }
            left = scenes.Active;
            var hud = left.FindComponent<IngameUI>(includeInactive: true)!;
            RunUntil(window, () => hud.BTN_Skip is { Object.ActiveInHierarchy: true }, "the tutorial chapter's Skip button");
            // A chapter with a message opens with it; it is answered first.
            if (left.Container!.Resolve<IRoomLoadRequest>().Tutorial is { MessageBeforeSelectCatTeam.IsEmpty: false })
            {
                RunUntil(window, () => message.Get() is { IsShowing.Value: true, IsStarted: true } shown && shown.animator!.IsInState("Shown"), "the chapter's message");
                Click(window, message.Get()!.BTN_Confirm!);
                RunUntil(window, () => !message.IsShowing, "the chapter's message closed");
            }
            inChapter?.Invoke(left);
            Click(window, hud.BTN_Skip!);
            RunUntil(window, () => question.Get() is { IsShowing.Value: true, IsStarted: true } shown && shown.animator!.IsInState("Shown"), "the skip question");
            Click(window, question.Get()!.BTN_Yes!);
        }
    }

    /// <summary>The chapters cleared on the way show their clear messages on entering the town (no tutorial step holds them back): each is answered.</summary>
    public static void AnswerClearMessages(WindowHost window, GameApplication game)
    {
        var user = game.Container.Resolve<Client.State.ModelContainer>().User!;
        Until(window, () =>
        {
            if (TopPopup(window, game) is { IsStarted: true } popup && (popup.animator is null || popup.animator.IsInState("Shown"))) Answer(window, popup);
            return !user.Chapters.Values.Any(chapter => chapter.IsClearedValue && !chapter.IsShowClearMsg.Value);
        }, "the town's chapter clear messages all shown");
        Frames(window, 30);
    }


    /// <summary>Answers what a first visit to the town opens by itself (the automatic claims, start-of-visit messages, level-ups).</summary>
    public static void CloseEveryPopup(WindowHost window, GameApplication game)
    {
        Frames(window, 60);
        for (var i = 0; i < 10 && TopPopup(window, game) is { } popup; i++)
        {
            Answer(window, popup);
            Frames(window, 40);
        }
    }

    /// <summary>Runs frames until a cheat's reply (a request to the server's "/cheat/..." operations) has come.</summary>
    public static void Cheat(WindowHost window, Task request) => GuestOnDevServer.Wait(window, request, "the cheat's reply");

    /// <summary>The popup drawn on top of all the others now, or null when none is open.</summary>
    public static Client.UI.TbPopup? TopPopup(WindowHost window, GameApplication game)
    {
        var manager = game.Container.Resolve<Client.UI.TbPopupManager>();
        foreach (var scene in new[] { window.Loop.Scenes.Active, window.Loop.Scenes.Persistent })
        {
            if (scene is null) continue;
            foreach (var root in scene.RootObjects)
            {
                foreach (var popup in root.GetComponentsInChildren<Client.UI.TbPopup>())
                    if (popup.IsShowing.Value && manager.IsLastPopup(popup)) return popup;
            }
        }
        return null;
    }

    /// <summary>
    /// Answers a popup as a player in a hurry would: its free spin first, else its confirm button; a popup with neither
    /// (a panel that only says what it will be) is closed. A button that exists but is not ready yet (a wheel still turning) is waited for.
    /// </summary>
    public static void Answer(WindowHost window, Client.UI.TbPopup popup)
    {
        var waiting = false;
        foreach (var name in new[] { "BTN_Free", "BTN_Confirm" })
        {
            if (popup.Object.FindDescendant(name)?.GetComponent<Engine.UI.Button>() is not { } button) continue;
            if (button.Object.ActiveInHierarchy && button.IsInteractable())
            {
                Click(window, button);
                return;
            }
            waiting = true;
        }
        if (!waiting && popup.Object.FindDescendant("BTN_Close")?.GetComponent<Engine.UI.Button>() is { } close && close.IsInteractable()) Click(window, close);
    }
}
