using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The start-up screen: the maker's logo, then cycles of checks (greeting, data sheets, resources,
/// maintenance, version) until one cycle passes; then audio and fonts start and Play is shown. Play signs
/// the player in. Widgets are the scene's objects of the same names.
/// </summary>
public sealed class PreLoadingUI : Component
{
    public const string NetworkErrorText = "Network Error!\n\nPlease Check\nInternet Connection";
    public const string DamagedSheetsText = "Data Damaged!\n\nDownloading It Again";
    public const string DamagedSheetsTextKorean = "데이터가 손상되었습니다!\n\n다시 내려받습니다";
    public const string CheckingText = "CHECKING FOR UPDATES...";
    public const string CheckingTextKorean = "업데이트 확인중...";

    /// <summary>Logo fade duration, seconds of game time.</summary>
    public float fadeTime = 1f;

    /// <summary>How long the logo stays fully visible, seconds of game time.</summary>
    public float waitTime = 1.5f;

    // Thirteen collaborators, kept together: the start-up screen runs one cycle of checks (greeting, sheets, resources,
    // maintenance, version), then starts audio and fonts; each check brings its service or its popup, and the cycle is
    // one sequence that must not be split across owners.
    [Inject] private readonly Config config = null!;
    [Inject] private readonly LoadingLogic loadingLogic = null!;
    [Inject] private readonly StaticModel staticModel = null!;
    [Inject] private readonly LocaleManager localeManager = null!;
    [Inject] private readonly SheetContainer sheets = null!;
    [Inject] private readonly AudioManager audioManager = null!;
    [Inject] private readonly Logger<PreLoadingUI> logger = null!;
    [Inject] private readonly AnalyticsLogic analytics = null!;
    [Inject] private readonly AssetManager assetManager = null!;
    [Inject] private readonly DiContainer container = null!;
    [Inject] private readonly MaintenancePopup.Loader maintenancePopup = null!;
    [Inject] private readonly VersionPopup.Loader versionPopup = null!;
    [Inject] private readonly TbPopupManager popupManager = null!;

    private readonly List<(Label label, Rgba color)> logoLabels = [];
    private readonly List<(ColorRect rect, Rgba color)> logoRects = [];
    private float fadeFrom;
    private float fadeTo;
    private float fadeElapsed = float.PositiveInfinity;
    private IDisposable? playClicks;
    private SignUpFlow? signUpFlow;

    public SceneObject? BTN_Play { get; private set; }
    public Label? TXT_DownloadText { get; private set; }
    public Label? TXT_Version { get; private set; }
    public SceneObject? OBJ_Downloading { get; private set; }
    public SceneObject? IMG_Logo { get; private set; }
    public SceneObject? UI_Tallowbrook { get; private set; }
    public SceneObject? UI_Mewlora { get; private set; }
    public PreLoadingAlertPopup UI_AlertPopup { get; private set; } = null!;
    public PreLoadingYesNoPopup UI_YesNoPopup { get; private set; } = null!;

    /// <summary>The running start sequence (for tests and the window; it never fails, errors are logged).</summary>
    public Task? StartSequence { get; private set; }

    /// <summary>True once a cycle of checks has passed and Play is shown.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The Play flow that runs now, or the last one.</summary>
    public Task? PlayFlow { get; private set; }

    protected override void OnCreate()
    {
        BTN_Play = Object.FindDescendant(nameof(BTN_Play));
        TXT_DownloadText = Object.FindDescendant(nameof(TXT_DownloadText))?.GetComponent<Label>();
        TXT_Version = Object.FindDescendant(nameof(TXT_Version))?.GetComponent<Label>();
        OBJ_Downloading = Object.FindDescendant(nameof(OBJ_Downloading));
        IMG_Logo = Object.FindDescendant(nameof(IMG_Logo));
        UI_Tallowbrook = Object.FindDescendant(nameof(UI_Tallowbrook));
        UI_Mewlora = Object.FindDescendant(nameof(UI_Mewlora));
        UI_AlertPopup = Object.FindDescendant(nameof(UI_AlertPopup))?.GetComponent<PreLoadingAlertPopup>()
            ?? throw new InvalidOperationException("The start-up scene has no UI_AlertPopup");
        UI_YesNoPopup = Object.FindDescendant(nameof(UI_YesNoPopup))?.GetComponent<PreLoadingYesNoPopup>()
            ?? throw new InvalidOperationException("The start-up scene has no UI_YesNoPopup");
        if (TXT_Version is not null) TXT_Version.Text = "v" + config.VersionString;
        if (IMG_Logo is not null) CollectLogoParts(IMG_Logo);
    }

    protected override void OnStart()
    {
        Loop.UI.BackPressed.Subscribe(this, static (_, screen) => screen.HandleBackButton()).AddTo(this);
        StartSequence = Run();
    }

    protected override void OnDestroy() => playClicks?.Dispose();

    /// <summary>
    /// The back key: the scene's own alert and question close themselves; otherwise it closes the top popup (the
    /// account choice, the sign-up's questions, maintenance and version) when that popup allows it.
    /// </summary>
    public void HandleBackButton()
    {
        if (UI_AlertPopup.IsShowing || UI_YesNoPopup.IsShowing) return;
        popupManager.CloseLastPopup();
    }

    protected override void OnUpdate()
    {
        if (fadeElapsed < fadeTime)
        {
            fadeElapsed += Time.DeltaTime;
            SetLogoAlpha(fadeTime <= 0 ? fadeTo : fadeFrom + (fadeTo - fadeFrom) * Math.Min(1f, fadeElapsed / fadeTime));
        }
        if (IsReady && (Loop.Input.IsKeyPressed(Key.Enter) || Loop.Input.IsKeyPressed(Key.Space)) && !UI_AlertPopup.IsShowing && !UI_YesNoPopup.IsShowing)
            PressPlay();
    }

    /// <summary>
    /// A press of Play. While a Play flow still runs (a question is open, or the login is behind the loading
    /// screen) another press does nothing, so one press can never start a second login over the first.
    /// </summary>
    public void PressPlay()
    {
        if (!IsReady || PlayFlow is { IsCompleted: false }) return;
        PlayFlow = HandlePlay();
    }

    /// <summary>
    /// The Play flow: without a stored account the account choice and, when needed, the sign-up
    /// (<see cref="SignUpFlow"/>); then the login behind the loading screen, which ends in the next scene. A login
    /// that the server refuses (it no longer knows the stored account) is told with the server's reason, and a new
    /// sign-up is offered. Any other failure ends the flow (logged); the screen stays ready.
    /// </summary>
    public async Task HandlePlay()
    {
        try
        {
            analytics.GameStart();
            if (!await SignUpFlow.EnsureAccount()) return;
            try
            {
                await loadingLogic.Login();
            }
            catch (AccessDenied refusal) when (refusal.UnknownAccount)
            {
                // Logging in again would be refused again: the player may start a new account instead.
                if (await SignUpFlow.OfferNewAccount(refusal)) await loadingLogic.Login();
            }
        }
        catch (Exception e)
        {
            logger.Error($"Play: {e.Message}");
        }
    }

    /// <summary>The sign-up (<see cref="SignUpFlow.SignUp"/>); abandoning stores nothing.</summary>
    public Task SignUp(AuthType authType) => SignUpFlow.SignUp(authType);

    private SignUpFlow SignUpFlow => signUpFlow ??= container.Create<SignUpFlow>();

    /// <summary>Fades the logo in, holds it, fades it out; completes when it has faded out.</summary>
    public async Task ShowLogo()
    {
        ShowPage(UI_Tallowbrook);
        StartFade(0f, 1f);
        await Loop.Waits.GameSeconds(fadeTime);
        await Loop.Waits.GameSeconds(waitTime);
        StartFade(1f, 0f);
        await Loop.Waits.GameSeconds(fadeTime);
    }

    /// <summary>The sheet step; damaged stored sheets become the "downloading again" alert, any other failure the network alert; both give false.</summary>
    public async Task<bool> DownloadDatasheets()
    {
        try
        {
            await loadingLogic.DownloadDatasheets();
            return true;
        }
        catch (DamagedSheetsException e)
        {
            logger.Error($"Data sheets: {e.Message}");
            await UI_AlertPopup.ShowAsync(localeManager.CurrentLocale == LocaleCode.KO ? DamagedSheetsTextKorean : DamagedSheetsText);
            return false;
        }
        catch (Exception e)
        {
            logger.Error($"Data sheets: {e.Message}");
            await UI_AlertPopup.ShowAsync(NetworkErrorText);
            return false;
        }
    }

    /// <summary>The resource step; declined gives false, any failure becomes the network alert and false.</summary>
    public async Task<bool> DownloadResources()
    {
        try
        {
            return await loadingLogic.DownloadResources(UI_YesNoPopup, new StatusLineProgress(SetStatus));
        }
        catch (Exception e)
        {
            logger.Error($"Resources: {e.Message}");
            await UI_AlertPopup.ShowAsync(NetworkErrorText);
            return false;
        }
    }

    /// <summary>Any maintenance window the greeting delivered fails the check after the player was told.</summary>
    public async Task<bool> CheckMaintenance()
    {
        if (staticModel.Maintenance.Value is null) return true;
        await maintenancePopup.ShowAsync(Unit.Default).LastOrDefaultAsync();
        return false;
    }

    /// <summary>Below the recommended version the player is told; below the minimum the check fails.</summary>
    public async Task<bool> CheckVersion()
    {
        var minimum = sheets.Constants.GetInt(GameConstants.ClientMinimumVersion);
        var recommended = sheets.Constants.GetInt(GameConstants.ClientRecommendedVersion);
        var code = config.VersionCode;
        if (code < recommended)
            await versionPopup.ShowAsync(Unit.Default).LastOrDefaultAsync();
        return code >= minimum;
    }

    /// <summary>Writes a status text (the resource step's progress).</summary>
    public void SetStatus(string text)
    {
        if (TXT_DownloadText is not null) TXT_DownloadText.Text = text;
    }

    private async Task Run()
    {
        try
        {
            SetStatus(localeManager.CurrentLocale == LocaleCode.KO ? CheckingTextKorean : CheckingText);
            await ShowLogo();
            ShowPage(UI_Mewlora);
            OBJ_Downloading?.SetActive(true);
            BTN_Play?.SetActive(false);
            UI_YesNoPopup.Object.SetActive(false);
            UI_AlertPopup.Object.SetActive(false);

            while (!await RunCycle())
            {
            }

            localeManager.Init();
            audioManager.LoadMixer();
            OBJ_Downloading?.SetActive(false);
            BTN_Play?.SetActive(true);
            playClicks = BTN_Play?.GetComponent<Button>()?.OnClick.Subscribe(_ => PressPlay());
            IsReady = true;
        }
        catch (Exception e)
        {
            // The greeting's failure was reported by the failure handler; a popup failure ends the sequence too.
            logger.Error($"The start sequence ended: {e.Message}");
        }
    }

    private async Task<bool> RunCycle()
    {
        try
        {
            await loadingLogic.CheckServerStatus();
        }
        catch (NetworkException e) when (!assetManager.IsInitialized)
        {
            // Until the resource step has run, the failure handler's alert cannot be loaded and would never show:
            // this screen says it with its own alert and tries again, as the return to the start-up screen would.
            logger.Error($"Greeting: {e.Message}");
            await UI_AlertPopup.ShowAsync(localeManager.GetText(e.Text));
            return false;
        }
        return await DownloadDatasheets()
            && await DownloadResources()
            && await CheckMaintenance()
            && await CheckVersion();
    }

    private void ShowPage(SceneObject? page)
    {
        UI_Tallowbrook?.SetActive(page == UI_Tallowbrook);
        UI_Mewlora?.SetActive(page == UI_Mewlora);
    }

    private void StartFade(float from, float to)
    {
        fadeFrom = from;
        fadeTo = to;
        fadeElapsed = 0f;
        SetLogoAlpha(from);
    }

    private void SetLogoAlpha(float alpha)
    {
        foreach (var (label, color) in logoLabels) label.Color = color.WithAlpha(alpha);
        foreach (var (rect, color) in logoRects) rect.Color = color.WithAlpha(alpha);
    }

    private void CollectLogoParts(SceneObject logo)
    {
        if (logo.GetComponent<Label>() is { } label) logoLabels.Add((label, label.Color));
        if (logo.GetComponent<ColorRect>() is { } rect) logoRects.Add((rect, rect.Color));
        foreach (var child in logo.Children) CollectLogoParts(child);
    }
}
