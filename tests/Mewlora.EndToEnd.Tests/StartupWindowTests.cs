using Mewlora.Client;
using Mewlora.Engine.Platform;

namespace Mewlora.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public sealed class StartupWindowTests : IAsyncLifetime
{
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartAsync("startup", allowCheats: false);

    public async Task DisposeAsync() => await guest.DisposeAsync();

    private static void Back(WindowHost window)
    {
        window.Loop.Input.Inject(Engine.Input.InputEvent.KeyDown(Engine.Input.Key.Escape));
        window.RunFrame();
        window.Loop.Input.Inject(Engine.Input.InputEvent.KeyUp(Engine.Input.Key.Escape));
        window.RunFrame();
    }

    /// <summary>Pixels that differ between two frames over the label's own rectangle.</summary>
    private static int Difference(Engine.Rendering.FrameImage a, Engine.Rendering.FrameImage b, Engine.UI.Label label)
    {
        var rect = label.RectTransform!.GetScreenRect();
        var count = 0;
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(a.Height, (int)(rect.Y + rect.Height)); y++)
            for (var x = Math.Max(0, (int)rect.X); x < Math.Min(a.Width, (int)(rect.X + rect.Width)); x++)
                if (a.PixelAt(x, y) != b.PixelAt(x, y)) count++;
        return count;
    }

    [Fact]
    public void The_window_opens_on_the_start_up_screen_and_a_guest_reaches_the_town_against_the_development_server()
    {
        var log = new List<Engine.Diagnostics.EngineLogEntry>();
        using var logged = R3.ObservableSubscribeExtensions.Subscribe(Engine.Diagnostics.EngineLog.Entries, e => { lock (log) log.Add(e); });
        // Without a display this throws and the test fails: a window test never skips.
        using (var window = WindowDriver.Open())
        {
            Assert.Equal(new System.Numerics.Vector2(WindowHost.DefaultWidth, WindowHost.DefaultHeight), window.Size);
            using var game = guest.StartGame(window);

            WindowDriver.Until(window, () => game.FirstScene.IsCompleted, "the start-up scene", seconds: 10);
            Assert.True(game.FirstScene.IsCompletedSuccessfully, "The start-up scene did not load: " + game.FirstScene.Exception);
            Assert.Equal(Config.Scene.PreLoading, window.Loop.Scenes.Active?.Name);
            for (var i = 0; i < 30; i++) window.RunFrame();

            var logo = window.RunFrameAndCapture();
            var path = Screenshots.Save(logo, "startup-preloading");
            Assert.True(File.Exists(path));
            Assert.Equal(WindowHost.DefaultWidth, logo.Width);
            // The background, the maker's logo and the version text make three colours at least; a blank frame has one.
            Assert.True(logo.CountColors() >= 3, $"The frame looks blank ({logo.CountColors()} colours).");
            Assert.Equal(new Engine.Rendering.Rgba(0x2B, 0x24, 0x40), logo.PixelAt(5, 5));

            // The logo, the greeting, the sheet archive from the server, the resource check: then Play.
            var screen = window.Loop.Scenes.Active!.FindComponent<PreLoadingUI>(includeInactive: true)!;
            WindowDriver.Until(window, () => screen.IsReady || screen.UI_AlertPopup.IsShowing, "Play or an alert", seconds: 60);
            Assert.False(screen.UI_AlertPopup.IsShowing, "The checks ended in an alert: " + screen.UI_AlertPopup.TXT_Text?.Text);
            Assert.True(screen.IsReady, "Play was not shown within a minute.");
            for (var i = 0; i < 10; i++) window.RunFrame();

            var ready = Screenshots.Check(window, "startup-play");
            Assert.True(File.Exists(Path.Combine(game.Container.Resolve<Config>().SheetLoadPath, SheetDownloadStep.TagFileName)));
            // Play is a green button below the title; the corners keep the background.
            Assert.Equal(new Engine.Rendering.Rgba(0x6B, 0xC3, 0x8A), ready.PixelAt(WindowHost.DefaultWidth / 2 - 80, (int)(WindowHost.DefaultHeight * 0.67)));
            Assert.Equal(new Engine.Rendering.Rgba(0x2B, 0x24, 0x40), ready.PixelAt(5, 5));

            // A click on Play asks for the account first (no account is stored on this machine yet).
            var play = screen.BTN_Play!.Transform.RectTransform!.GetScreenRect();
            var centre = new System.Numerics.Vector2(play.X + play.Width / 2, play.Y + play.Height / 2);
            window.Loop.Input.Inject(Engine.Input.InputEvent.PointerDown(centre));
            window.RunFrame();
            window.Loop.Input.Inject(Engine.Input.InputEvent.PointerUp(centre));
            var accountType = game.Container.Resolve<AccountTypeSelectPopup.Loader>();
            WindowDriver.Until(window, () => accountType.IsShowing, "the account question after Play", seconds: 5);
            for (var i = 0; i < 30; i++) window.RunFrame();
            Screenshots.Check(window, "startup-account-question");

            // A guest sign-up by clicks and typing, then the login behind the loading screen, then the town.
            WindowDriver.Click(window, accountType.Get()!.BTN_Guest!);
            var warning = game.Container.Resolve<Client.UI.YesNoPopup.Loader>();
            WindowDriver.RunUntil(window, () => warning.Get() is { IsShowing.Value: true } && warning.Get()!.IsStarted, "the guest warning");
            Assert.Equal(("Continue as guest", "Go back"), (warning.Get()!.TXT_Yes!.Text, warning.Get()!.TXT_No!.Text));
            Screenshots.Check(window, "startup-guest-warning");
            // The back key closes the warning only: the account choice stays open.
            Back(window);
            WindowDriver.RunUntil(window, () => !warning.IsShowing, "the warning closed by the back key");
            Assert.True(accountType.IsShowing, "the back key closed more than the top popup");
            WindowDriver.Click(window, accountType.Get()!.BTN_Guest!);
            WindowDriver.RunUntil(window, () => warning.Get() is { IsShowing.Value: true } && warning.Get()!.IsStarted, "the guest warning again");
            WindowDriver.Click(window, warning.Get()!.BTN_Yes!);
            var namePopup = game.Container.Resolve<PlayerNamePopup.Loader>();
            WindowDriver.RunUntil(window, () => namePopup.Get() is { IsShowing.Value: true } && namePopup.Get()!.IsStarted, "the name question");
            const string teamName = "고양이팀";
            foreach (var c in teamName) window.Loop.Input.Inject(Engine.Input.InputEvent.Text(c));
            for (var i = 0; i < 5; i++) window.RunFrame();
            Screenshots.Check(window, "startup-korean-name");
            WindowDriver.Click(window, namePopup.Get()!.BTN_Confirm!);
            var terms = game.Container.Resolve<TosAgreementPopup.Loader>();
            WindowDriver.RunUntil(window, () => terms.Get() is { IsShowing.Value: true } && terms.Get()!.IsStarted, "the terms");
            WindowDriver.Click(window, terms.Get()!.BTN_Accept!);
            WindowDriver.SkipTutorial(window, game);
            var transition = game.Container.Resolve<Transition>();
            WindowDriver.RunUntil(window, () => window.Loop.Scenes.Active?.Name == Config.Scene.Town && !transition.isShowing, "the town");
            for (var i = 0; i < 10; i++) window.RunFrame();
            var town = Screenshots.Check(window, "startup-town");
            Assert.Equal(teamName, game.Container.Resolve<Client.State.ModelContainer>().User!.Name.Value);

            // The team name is drawn in Hangul: with a font that has its glyphs, and unlike the fallback mark in its place.
            var signedIn = window.Loop.Scenes.Active!.FindComponent<TopMenuUI>(includeInactive: true)!.TXT_PlayerName!;
            Assert.Contains(teamName, signedIn.Text);
            Assert.Empty(signedIn.DrawnFont!.MissingGlyphs(signedIn.Text));
            var shown = signedIn.Text;
            signedIn.Text = shown.Replace(teamName, new string('?', teamName.Length), StringComparison.Ordinal);
            for (var i = 0; i < 3; i++) window.RunFrame();
            Assert.True(Difference(town, window.RunFrameAndCapture(), signedIn) > 100, "the team name looks like the fallback mark");
            signedIn.Text = shown;

            // No error or warning line on the whole road, on a machine without a sound card either.
            lock (log) Assert.DoesNotContain(log, e => e.Level is Engine.Diagnostics.EngineLogLevel.Error or Engine.Diagnostics.EngineLogLevel.Warning);
        }
    }
}
