/*
 * Plays the start-up screen through whole cycles: logo, checks, then Play or an alert. LoadScreen
 * loads the scene, whose screen starts its cycle by itself, so stored sheets and a changed server
 * address must be in place before that call. Tests then run frames until the screen is ready or a
 * popup shows, and close the popup by hand to let the flow go on. CheckVersion and
 * CheckMaintenance are also called directly, after the screen's own cycle has ended, to look at
 * their results alone.
 */
using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client.Tests.Startup;

/// <summary>The start-up screen on the headless host with no server to reach: stored sheets and built-in resources.</summary>
public sealed class StartupScreenTests : IDisposable
{
    private static readonly string BakedSheets = Path.Combine(ContentPaths.Root, "artifacts", "baked", "Sheets");
    private readonly ClientFixture fixture = new();

    public StartupScreenTests()
    {
        // No server listens at the configured address: the greeting gets no reply, as on a machine offline.
        fixture.Build().Resolve<Config>().Asset.serverUrl = LoopbackSheetServer.UnreachableAddress().Replace("/DS.zip", "");
    }

    public void Dispose()
    {
        fixture.Dispose();
    }

    /// <summary>
    /// Shares its name with its type, so Config.Scene still means the type's member while
    /// Config.Asset reads the container's instance.
    /// </summary>
    private Config Config => fixture.Container!.Resolve<Config>();

    private void StoreSheets()
    {
        var folder = Config.SheetLoadPath;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(BakedSheets))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
    }

    /// <summary>
    /// Returns after a single frame, early enough for a test to see the logo and the checking text;
    /// a test waits for what comes later.
    /// </summary>
    private PreLoadingUI LoadScreen()
    {
        var host = fixture.Host;
        var scene = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync(Config.Scene.PreLoading)));
        host.Step();
        return scene.FindComponent<PreLoadingUI>(includeInactive: true)!;
    }

    private List<string> DrawnTexts()
    {
        var painter = new RecordingPainter2D(new Vector2(540, 960));
        new SceneRenderer().Draw(fixture.Host.Loop, painter);
        return painter.Texts.Select(t => t.Text).ToList();
    }

    [Fact]
    public void The_logo_shows_first_then_a_passing_cycle_shows_Play()
    {
        StoreSheets();
        var screen = LoadScreen();
        Assert.Contains("TALLOWBROOK", DrawnTexts());
        Assert.Equal(PreLoadingUI.CheckingText, screen.TXT_DownloadText!.Text);

        fixture.Host.RunUntil(() => screen.IsReady, maxFrames: 600);

        var texts = DrawnTexts();
        Assert.DoesNotContain("TALLOWBROOK", texts);
        Assert.Contains("Mewlora", texts);
        Assert.Contains("PLAY", texts);
        Assert.Contains("v" + Config.VersionString, texts);
        Assert.False(screen.OBJ_Downloading!.ActiveSelf);
        Assert.True(fixture.Container!.Resolve<AssetManager>().IsInitialized);
        Assert.True(screen.StartSequence!.IsCompletedSuccessfully);

        // A click on Play starts the Play flow: without a stored account, the account question comes first.
        var play = screen.BTN_Play!.Transform.RectTransform!.GetScreenRect();
        // A click at the centre would hit a button that fills the screen wherever it was meant to
        // be, so the size is checked first.
        Assert.True(play.Width < 540 && play.Height < 960, $"Play covers the screen: {play}");
        var centre = new Vector2(play.X + play.Width / 2, play.Y + play.Height / 2);
        // Press and release go in with a frame after each, so the input is handled as two events
        // in order.
        fixture.Host.Loop.Input.Inject(Mewlora.Engine.Input.InputEvent.PointerDown(centre));
        fixture.Host.Step();
        fixture.Host.Loop.Input.Inject(Mewlora.Engine.Input.InputEvent.PointerUp(centre));
        fixture.Host.Step();
        Assert.NotNull(screen.PlayFlow);
        var accountType = fixture.Container!.Resolve<AccountTypeSelectPopup.Loader>();
        fixture.Host.RunUntil(() => accountType.IsShowing);
        // Closing the question without choosing an account ends the Play flow.
        fixture.Host.RunOnMain(() => { accountType.Get()!.BTN_Close!.Press(); return 0; });
        fixture.Host.RunUntil(() => screen.PlayFlow!.IsCompleted);
        Assert.False(accountType.IsShowing);
    }

    [Fact]
    public void Without_stored_sheets_every_cycle_ends_in_the_network_alert()
    {
        var screen = LoadScreen();
        fixture.Host.RunUntil(() => screen.UI_AlertPopup.IsShowing, maxFrames: 600);
        Assert.Equal(PreLoadingUI.NetworkErrorText, screen.UI_AlertPopup.TXT_Text!.Text);

        screen.UI_AlertPopup.Close();
        // Closing the alert lets the screen start another cycle; the frame in between lets that
        // begin, so the wait is for a new alert.
        fixture.Host.Step();
        fixture.Host.RunUntil(() => screen.UI_AlertPopup.IsShowing);
        Assert.False(screen.IsReady);
        Assert.False(screen.BTN_Play!.ActiveSelf);
    }

    [Fact]
    public void A_refused_first_greeting_is_told_on_the_screens_own_alert_and_asked_again()
    {
        using var server = new LoopbackSheetServer { Status = System.Net.HttpStatusCode.InternalServerError };
        // serverUrl is given without a closing slash, as in the constructor. With no Folder set,
        // the server records and refuses whatever is asked.
        Config.Asset.serverUrl = server.BaseAddress.TrimEnd('/');
        StoreSheets();
        var screen = LoadScreen();
        fixture.Host.RunUntil(() => screen.UI_AlertPopup.IsShowing, maxFrames: 600);
        Assert.Equal(["POST"], server.Methods);
        Assert.False(string.IsNullOrEmpty(screen.UI_AlertPopup.TXT_Text!.Text));

        screen.UI_AlertPopup.Close();
        fixture.Host.Step();
        fixture.Host.RunUntil(() => screen.UI_AlertPopup.IsShowing);
        // The second POST shows that the alert came from a new greeting and not from the first one
        // still showing.
        Assert.Equal(["POST", "POST"], server.Methods);
        Assert.False(screen.IsReady);
    }

    /// <summary>
    /// The two limits are judged apart: told means the code is below recommended, passes means it
    /// is not below minimum. Code 1 with recommended 2 and minimum 1 is told yet passes; with
    /// recommended 1 and minimum 2 it fails without this popup.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, true, false)]
    [InlineData(2, 1, 1, true, false)]
    [InlineData(1, 2, 1, true, true)]
    [InlineData(0, 1, 1, false, true)]
    [InlineData(1, 1, 2, false, false)]
    public void The_version_check_tells_below_recommended_and_fails_below_minimum(int code, int recommended, int minimum, bool passes, bool told)
    {
        StoreSheets();
        var screen = LoadScreen();
        var sheets = fixture.Container!.Resolve<Mewlora.Core.SheetContainer>();
        // Let the screen's own cycle finish first, so only this call shows anything.
        fixture.Host.RunUntil(() => screen.IsReady, maxFrames: 600);
        sheets.Constants[Mewlora.Core.GameConstants.ClientRecommendedVersion].ValueInt = recommended;
        sheets.Constants[Mewlora.Core.GameConstants.ClientMinimumVersion].ValueInt = minimum;
        Config.Asset.version!.versionCode = code;

        var popup = fixture.Container!.Resolve<VersionPopup.Loader>();
        var check = fixture.Host.RunOnMain(screen.CheckVersion);
        if (told)
        {
            fixture.Host.RunUntil(() => popup.IsShowing);
            fixture.Host.RunOnMain(() => { popup.Get()!.BTN_Close!.Press(); return 0; });
        }
        Assert.Equal(passes, fixture.Host.RunUntilComplete(check));
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void A_maintenance_window_fails_the_check_after_its_popup_closed()
    {
        StoreSheets();
        var screen = LoadScreen();
        fixture.Host.RunUntil(() => screen.IsReady, maxFrames: 600);
        var maintenance = new MaintenanceModel();
        maintenance.EndsAt.Value = TimeModel.Now.AddHours(2);
        // Set after the screen's own cycle, which would otherwise meet the window itself.
        fixture.Container!.Resolve<StaticModel>().Maintenance.Value = maintenance;
        var popup = fixture.Container!.Resolve<MaintenancePopup.Loader>();

        var check = fixture.Host.RunOnMain(screen.CheckMaintenance);
        fixture.Host.RunUntil(() => popup.IsShowing);
        // By the time the text is made a little less than two hours remain, so it starts with 1
        // and not 2.
        Assert.StartsWith("1", popup.Get()!.TXT_EndsIn!.Text);
        fixture.Host.RunOnMain(() => { popup.Get()!.BTN_Close!.Press(); return 0; });
        Assert.False(fixture.Host.RunUntilComplete(check));
    }
}
