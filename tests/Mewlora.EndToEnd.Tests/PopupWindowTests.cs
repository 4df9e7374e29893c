using Mewlora.Client;
using Mewlora.Client.UI;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.EndToEnd.Tests;

/// <summary>Popups opened through their loaders over the start-up screen, in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class PopupWindowTests : IAsyncLifetime
{
    // The start-up screen's own road (its logo, the sheets from the server, the resource check) ends at Play, so the
    // popups open over a screen at rest: without a server it would show its own alert at a moment set by the workers.
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartAsync("popup", allowCheats: false);

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void An_alert_popup_draws_over_the_start_up_screen_and_its_confirm_button_closes_it() => OverStartUpScreen((window, container) =>
    {
        var loader = container.Resolve<AlertPopup.Loader>();
        var answers = 0;
        loader.ShowAsync("The cats are waiting for you.").Subscribe(_ => answers++);
        RunUntil(window, () => loader.IsShowing);
        // The appear animation runs on real time; the picture is taken once it has ended.
        RunUntil(window, () => loader.Get()!.animator!.IsInState("Shown"));
        window.RunFrame();

        var frame = Screenshots.Check(window, "popup-alert-over-startup");
        var centre = frame.PixelAt(frame.Width / 2, frame.Height / 2);
        Assert.Equal(new Rgba(0xF7, 0xF1, 0xE8), centre);
        // The start-up screen's background shows through the dimmed backdrop, darker than without it.
        var corner = frame.PixelAt(5, 5);
        Assert.True(corner.R < 0x2B && corner.B < 0x40, $"the backdrop does not dim the screen ({corner})");

        loader.Get()!.BTN_Confirm!.Press();
        RunUntil(window, () => !loader.IsShowing);
        Assert.Equal(1, answers);
        var after = window.RunFrameAndCapture();
        Assert.Equal(new Rgba(0x2B, 0x24, 0x40), after.PixelAt(5, 5));
    });

    [Fact]
    public void The_date_of_birth_question_shows_its_lists_and_an_open_year_list_draws_over_the_panel() => OverStartUpScreen((window, container) =>
    {
        var loader = container.Resolve<DateOfBirthPopup.Loader>();
        loader.ShowAsync(Unit.Default).Subscribe();
        RunUntil(window, () => loader.IsShowing && loader.Get()!.animator!.IsInState("Shown"));
        var popup = loader.Get()!;
        popup.DD_Year!.Show();
        for (var i = 0; i < 3; i++) window.RunFrame();

        var frame = Screenshots.Check(window, "popup-date-of-birth");
        Assert.Equal("Your date of birth", popup.Object.FindDescendant("TXT_Title")!.GetComponent<Engine.UI.Label>()!.Text);
        // The open list draws over the confirm button where they meet.
        var list = popup.DD_Year.Object.FindChild("List")!.Transform.RectTransform!.GetScreenRect();
        var confirm = popup.BTN_Confirm!.Transform.RectTransform!.GetScreenRect();
        Assert.True(list.X + list.Width > confirm.X, "the year list does not reach the confirm button");
        Assert.NotEqual(new Rgba(0x6B, 0xC3, 0x8A), frame.PixelAt((int)(confirm.X + 4), (int)(confirm.Y + confirm.Height / 2)));
    });

    /// <summary>The game in the window on its start-up screen at Play, its sheets and asset store loaded from the server.</summary>
    private void OverStartUpScreen(Action<WindowHost, Engine.DI.DiContainer> play)
    {
        using var window = WindowDriver.Open();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(window.Loop.Context);
        try
        {
            using var game = guest.StartGame(window);
            RunUntil(window, () => game.FirstScene.IsCompleted);
            var screen = window.Loop.Scenes.Active!.FindComponent<PreLoadingUI>(includeInactive: true)!;
            WindowDriver.RunUntil(window, () => screen.IsReady, "Play", seconds: 60);
            play(window, game.Container);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static void RunUntil(WindowHost window, Func<bool> done)
    {
        WindowDriver.Until(window, done, "the condition", seconds: 10);
    }
}
