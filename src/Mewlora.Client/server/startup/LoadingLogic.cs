using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The start-up screen's loading steps: the server greeting, the data sheets (<see cref="SheetDownloadStep"/>) and
/// the resource download (<see cref="ResourceDownloadStep"/>); and the login behind the loading screen. One instance
/// for the whole run; main thread.
/// </summary>
public sealed class LoadingLogic
{
    private readonly AnalyticsLogic analytics;
    private readonly NetworkLogic networkLogic;
    private readonly ModelContainer models;
    private readonly IPlatformLogic platformLogic;
    private readonly Transition transition;
    private readonly SheetDownloadStep sheetStep;
    private readonly ResourceDownloadStep resourceStep;
    private readonly CatTutorialManager tutorial;
    private readonly CatTutorialLevelManager tutorialLevels;
    private readonly TutorialComicPopup.Loader comicPopup;
    private readonly Logger<LoadingLogic> logger = new();

    // Fourteen collaborators, kept together: the start-up is one ordered sequence (greeting, sheets, resources, login,
    // then the tutorial's first steps for a new player); the sheet and resource steps are already parts of their own.
    public LoadingLogic(
        Config config, SheetContainer sheets, AssetManager assetManager, LocaleManager localeManager, AnalyticsLogic analytics,
        FrameLoop loop, PersistentDataFolder dataFolder, NetworkLogic networkLogic, ModelContainer models, IPlatformLogic platformLogic,
        Transition transition, CatTutorialManager tutorial, CatTutorialLevelManager tutorialLevels, TutorialComicPopup.Loader comicPopup)
    {
        this.tutorial = tutorial;
        this.tutorialLevels = tutorialLevels;
        this.comicPopup = comicPopup;
        this.analytics = analytics;
        this.networkLogic = networkLogic;
        this.models = models;
        this.platformLogic = platformLogic;
        this.transition = transition;
        sheetStep = new SheetDownloadStep(config, sheets, dataFolder);
        resourceStep = new ResourceDownloadStep(config, assetManager, localeManager, analytics, loop, networkLogic);
    }

    /// <summary>
    /// The server greeting: it sets the download addresses and the maintenance window. An unreachable server is
    /// accepted (no reply); any other failure fails the step, after the failure handler showed it.
    /// </summary>
    public async Task CheckServerStatus() => await networkLogic.Hello();

    /// <summary>
    /// The login behind the loading screen, then the next scene: the town, or, for a player who has not finished the
    /// first tutorial step, the opening comic and then the first tutorial chapter.
    /// </summary>
    public async Task Login()
    {
        await transition.ProcessAsync(ProcessLogin, 0f, 0.1f);
        if (tutorial.IsComplete(TutorialStep.FirstLevel))
        {
            try
            {
                await transition.ProcessLoadSceneAsync(Config.Scene.Town, null, 0.1f, 1f);
            }
            catch (Exception e)
            {
                // The start-up screen is gone by now: left on the empty scene, the game would never show a screen again.
                logger.Error($"The town could not be loaded after the login; back to the start-up screen: {e.Message}");
                transition.ProcessLoadScene(Config.Scene.PreLoading);
                throw;
            }
            return;
        }
        await comicPopup.ShowAsync(Unit.Default).LastOrDefaultAsync();
        analytics.TutorialStepStart(nameof(TutorialStep.FirstLevel));
        tutorialLevels.InitTutorialData();
        tutorialLevels.LoadTutorialChapter();
    }

    /// <summary>
    /// The login task: platform sign-in, the user model from its save file, "/auth/login", the season-pass mail and the
    /// completion of tutorial steps left open before the last completed one.
    /// </summary>
    public async Task ProcessLogin(IProgress<float> progress)
    {
        await PlatformLogin();
        progress.Report(0.3f);
        models.Init(networkLogic.UserID);
        progress.Report(0.6f);
        await networkLogic.Login();
        analytics.SignIn();
        await networkLogic.SuperPassMail();
        await tutorial.CompleteUnfinished();
        ReleaseDownloadHandle();
        progress.Report(1f);
    }

    /// <summary>The platform's sign-in; its result is not used.</summary>
    public async Task PlatformLogin() => await platformLogic.Login();

    /// <summary>Brings the data sheets up to date from the configured source and loads them (<see cref="SheetDownloadStep"/>).</summary>
    public Task DownloadDatasheets() => sheetStep.Run();

    /// <summary>
    /// Opens the asset store's catalogue and downloads what the remote catalogue has and the machine lacks, after the
    /// player agreed to its size (<see cref="ResourceDownloadStep"/>). True: the resources are ready; false: declined.
    /// </summary>
    public Task<bool> DownloadResources(PreLoadingYesNoPopup yesNoPopup, IProgress<string> progress) => resourceStep.Run(yesNoPopup, progress);

    /// <summary>Gives the last resource download's handle back (after the login).</summary>
    public void ReleaseDownloadHandle() => resourceStep.ReleaseDownloadHandle();
}
