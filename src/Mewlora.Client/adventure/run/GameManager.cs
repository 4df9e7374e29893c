using Mewlora.Client.Analytics;
using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The room scene's director. At the scene's start it builds the first room and the cat team behind the loading
/// screen and starts the combat controller; during the run it loads each next room when the run model's room index
/// moves on and plays the clear music; at the end it reports the result ("/adventure/result") and plays the victory or
/// defeat sequence before it returns to the town. It owns the room scene's back key. Main thread only.
/// </summary>
public sealed class GameManager : Component
{
    public const string CrashKeySelectedSpawner = "mewlora.SelectedSpanwer";

    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AudioManager _audio = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly RoomAssetLoader _roomAssetLoader = null!;
    [Inject] private readonly TbPopupManager _popupManager = null!;
    [Inject] private readonly Transition _transition = null!;
    [Inject] private readonly CrashReportMetadata _crashReport = null!;
    [Inject(Optional = true)] private readonly IngameUI? _ingameUI = null;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly CameraManager _cameraManager = null!;
    [Inject] private readonly IRoomLoadRequest _request = null!;
    [Inject] private readonly PausePopup.Loader _pausePopup = null!;
    [Inject] private readonly AdventureResultPopup.Loader _adventureResultPopup = null!;
    [Inject] private readonly TutorialDialogPopup.Loader _tutorialDialogPopup = null!;
    [Inject] private readonly RewardWheelPopup.Loader _rewardWheelPopup = null!;
    [Inject] private readonly WheelResultPopup.Loader _wheelResultPopup = null!;
    [Inject] private readonly VillagerRescuePopup.Loader _villagerRescuePopup = null!;
    [Inject] private readonly YesNoPopup.Loader _yesNoPopup = null!;
    [Inject] private readonly AlertPopup.Loader _alertPopup = null!;

    private readonly List<SpawnChance> _chances = [];
    private RoomLoadRequest_Restart? _restart;
    private EndOfRun? _end;
    private bool _ending;

    /// <summary>The layout of the room loaded last; null until the first room is loaded.</summary>
    public SpawnerData? SpawnerData { get; private set; }

    /// <summary>The end sequence is running: nothing may pause the run now.</summary>
    public bool IsEnding => _ending;

    /// <summary>The run's outcome once the end began: its result record and what was remembered before it was sent.</summary>
    public EndOfRun? End => _end;

    /// <summary>The outcome of a run as first decided: sent again, unchanged, by every retry.</summary>
    /// <param name="Result">The result record.</param>
    /// <param name="Victory">True when the run was won.</param>
    /// <param name="AdventureSeed">The user's adventure seed before the result was sent.</param>
    /// <param name="TeamExp">The user's team experience before the result was sent.</param>
    /// <param name="MissionIndex">The season pass's mission index before the result was sent.</param>
    public sealed record EndOfRun(AdventureResultDto Result, bool Victory, int AdventureSeed, int TeamExp, int MissionIndex);

    protected override void OnCreate()
    {
        // Taken before the run rolls or loses anything.
        _restart = new RoomLoadRequest_Restart(_request);
    }

    protected override void OnStart() => _ = StartScene();

    /// <summary>Builds the first room and the cats behind the loading screen (the starter's scene load showed 0 to 0.2).</summary>
    public Task InitScene() => _transition.ProcessAsync(async progress =>
    {
        _combatManager.ClearRoom();
        var parts = new HalvesProgress(progress);
        await LoadRoom(parts.First);
        await _combatManager.LoadCats(parts.Second);
    }, 0.2f, 1f);

    /// <summary>
    /// Ends the run with victory (true) or defeat (false); returns at once. The outcome is decided by the first call:
    /// while its sequence runs further calls do nothing, and after a sequence that could not send its result a call
    /// sends that same result again (a defeat is never made of a won run whose result did not arrive).
    /// </summary>
    public void GameOver(bool completeLevel)
    {
        if (_ending) return;
        _adventureModel.IsChapterFinished.Value = true;
        _ = RunEnd(completeLevel);
    }

    /// <summary>Plays the run again from its own start request (no resume); the caller does not wait.</summary>
    public void RestartGame()
    {
        var request = _restart!;
        _ = Run(() => _transition.ProcessLoadSceneAsync(Config.Scene.Room, bindings => bindings.Instance<IRoomLoadRequest>(request), 0f, 0.2f),
            "Restarting the room scene failed");
    }

    /// <summary>
    /// The result record of a run: its counters, the participants and the running season (empty text when none);
    /// only a victory carries its clear time.
    /// </summary>
    public static AdventureResultDto BuildResult(AdventureModel run, bool victory, DateTime now, SuperPassSheet superPass) => new()
    {
        ChapterId = run.ChapterId,
        ParticipatedCatIds = [.. run.Deck.Participated ?? []],
        ClearedAt = victory ? now : null,
        ClearedRoomCount = run.ClearedRoomCount.Value,
        KilledEnemyCount = run.KilledEnemyCount.Value,
        KilledBossCount = run.KilledBossCount.Value,
        TotalCombo = run.TotalComboCounter.Value,
        MaxCombo = run.MaxComboCounter.Value,
        UseSpecialCount = run.UseSpecialCount.Value,
        SuperPassSeasonId = superPass.GetCurrentEvent(now)?.Id ?? "",
    };

    /// <summary>Drops the entries of a grant whose amount is 0 or less; the result popup lists only what remains.</summary>
    public static RewardPackageDto WithoutEmptyEntries(RewardPackageDto? package)
    {
        var kept = package ?? new RewardPackageDto();
        kept.Items ??= [];
        kept.Items.RemoveAll(static item => item.Amount <= 0);
        return kept;
    }

    private async Task StartScene()
    {
        try
        {
            await InitScene();
        }
        catch (Exception e)
        {
            await LeaveAfterLoadFailure(e);
            return;
        }

        _cameraManager.InitRoomCamera(null);
        if (_adventureModel.Tutorial is { } tutorial && !tutorial.MessageBeforeSelectCatTeam.IsEmpty)
        {
            var message = _locale.GetText(tutorial.MessageBeforeSelectCatTeam.IdText!);
            await _tutorialDialogPopup.ShowAsync((message, tutorial.DialogPopUp)).LastOrDefaultAsync();
        }
        StartMusic(resumeGame: _adventureModel.RoomIndex.Value > 0);
        _combatManager.InitRoom(false);

        _adventureModel.RoomIndex.Skip(1).Subscribe(this, static (_, director) => director.ChangeRoom()).AddTo(this);
        _adventureModel.IsRoomFinished.Where(static finished => finished).Subscribe(this, static (_, director) => director.PlayClearMusic()).AddTo(this);
        _adventureModel.WhenGameOver.Take(1).Subscribe(this, static (won, director) => director.GameOver(won)).AddTo(this);
        Loop.UI.BackPressed.Subscribe(this, static (_, director) => director.HandleBackButton()).AddTo(this);
    }

    private async Task<SpawnerData> LoadRoom(IProgress<float>? progress)
    {
        _combatManager.ClearRoom();
        var room = _adventureModel.CurrentStageRoom
            ?? throw new InvalidOperationException($"The run of \"{_adventureModel.ChapterId}\" has no room {_adventureModel.RoomIndex.Value}");
        SpawnerData layout;
        if (!room.SpawnerId.IsNullOrEmpty() && _sheet.Spawners.Find(room.SpawnerId) is { } row)
        {
            _crashReport.SetCustomKey(CrashKeySelectedSpawner, row.Id);
            layout = await _roomAssetLoader.LoadRoomEnv(row, progress);
        }
        else
        {
            layout = await _roomAssetLoader.LoadRoomEnv(room.SpawnerData, "", "", "", progress);
        }

        SpawnerData = layout;
        await SettleContents();
        // Nothing to release here: the asset store frees each asset as soon as its last holder lets go.
        _ingameUI?.UpdateUI(layout);
        return layout;
    }

    // The room starts only once its content has placed what it spawns at once (a template named by address loads on a
    // worker), so that the clear rule does not find a room without enemies.
    private async Task SettleContents()
    {
        await Loop.Waits.NextFrame();
        if (Object.Scene.Find(RoomConfig.contentsParentName) is { } contents)
        {
            contents.GetComponentsInChildren(false, _chances);
            for (var i = 0; i < _chances.Count; i++)
                while (_chances[i] && !_chances[i].IsSettled) await Loop.Waits.NextFrame();
            _chances.Clear();
        }
        // What was summoned starts and joins the run.
        await Loop.Waits.NextFrame();
    }

    private void ChangeRoom() => _ = Run(async () =>
    {
        try
        {
            await _transition.ProcessAsync(async progress =>
            {
                await LoadRoom(progress);
                StartMusic(resumeGame: false);
                _combatManager.InitRoom(false);
            });
        }
        catch (Exception e)
        {
            await LeaveAfterLoadFailure(e);
        }
    }, "The next room could not be loaded");

    // A room that cannot be built (a missing layout file) leaves the run as it is, resume snapshot included: the
    // player is told and taken back to the town, from where the run can be resumed once the content is there.
    private async Task LeaveAfterLoadFailure(Exception e)
    {
        EngineLog.Exception(e, $"The room of \"{_adventureModel.ChapterId}\" could not be loaded");
        if (IsDestroyed) return;
        await _alertPopup.ShowAsync(_locale.GetText("T_Room_LoadFailed")).LastOrDefaultAsync();
        await _transition.ProcessLoadSceneAsync(Config.Scene.Town);
    }

    private void StartMusic(bool resumeGame)
    {
        if (_adventureModel.ChapterRow is null) return;
        var elem = _adventureModel.CurrentStageElem;
        var bgm = elem?.SoundBGM;
        var amb = elem?.SoundAMB;
        if (resumeGame)
        {
            var first = _adventureModel.FirstStageElem;
            if (bgm.IsNullOrEmpty()) bgm = first?.SoundBGM;
            if (amb.IsNullOrEmpty()) amb = first?.SoundAMB;
        }
        _audio.Play(bgm, false, MusicType.BGM);
        _audio.Play(amb, false, MusicType.AMB);
    }

    private void PlayClearMusic()
    {
        if (_adventureModel.ChapterRow is null) return;
        var elem = _adventureModel.CurrentStageElem;
        _audio.Play(elem?.ClearSoundBGM, false, MusicType.BGM);
        _audio.Play(elem?.ClearSoundAMB, false, MusicType.AMB);
    }

    private void HandleBackButton()
    {
        if (_popupManager.CloseLastPopup()) return;
        if (_ending || SpawnerData?.isTutorial() == true) return;
        _pausePopup.Show(false);
    }

    private async Task RunEnd(bool completeLevel)
    {
        _ending = true;
        try
        {
            var end = _end ??= Decide(completeLevel);
            RewardPackageDto? package = null;
            while (package is null)
            {
                try
                {
                    package = WithoutEmptyEntries(await _network.AdventureResult(end.Result));
                }
                catch (Exception e)
                {
                    // The central failure handler has shown why. The outcome is kept: the player may send it again now,
                    // or later through the pause popup's exit, which ends here with the same result.
                    EngineLog.Exception(e, "The adventure result could not be sent");
                    if (IsDestroyed || !await _yesNoPopup.ShowAsync(_locale.GetText("T_AdventureResult_Retry")).LastOrDefaultAsync()) return;
                }
            }

            _analytics.CompleteSuperpassMission(end.MissionIndex, MissionIndex());
            await _rewardLogic.ShowRecruit(package);
            if (package.Items!.Count > 0)
            {
                var parameter = new AdventureResultPopup.Parameter(package, end.Result.ChapterId ?? "", end.Victory, end.AdventureSeed);
                await _adventureResultPopup.ShowAsync(parameter).LastOrDefaultAsync();
            }

            if (end.Victory && _adventureModel.ChapterRow is { } chapter)
            {
                if (User.TeamExp.Value > end.TeamExp)
                    await _villagerRescuePopup.ShowAsync(chapter).LastOrDefaultAsync();
                if (!chapter.WheelReward.IsEmpty)
                {
                    var won = await _rewardWheelPopup.ShowAsync(chapter.Id).LastOrDefaultAsync();
                    await _wheelResultPopup.ShowAsync(won ?? new RewardPackageDto { Items = [] }).LastOrDefaultAsync();
                }
            }

            await _transition.ProcessLoadSceneAsync(Config.Scene.Town);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The end of the run failed");
        }
        finally
        {
            _ending = false;
        }
    }

    private EndOfRun Decide(bool victory)
    {
        if (victory) _analytics.StageClear(_adventureModel.ChapterId);
        var result = BuildResult(_adventureModel, victory, TimeModel.Now, _sheet.SuperPass);
        return new EndOfRun(result, victory, User.AdventureSeed.Value, User.TeamExp.Value, MissionIndex());
    }

    private int MissionIndex() => User.CurrentSuperPass.Value?.MissionIndex.Value ?? 0;

    private UserModel User => _model.User ?? throw new InvalidOperationException("No user is signed in");

    private static async Task Run(Func<Task> work, string failure)
    {
        try
        {
            await work();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, failure);
        }
    }

    /// <summary>Shows two loads as one bar: each half runs from 0 to 1, the target sees their mean.</summary>
    private sealed class HalvesProgress(IProgress<float> target)
    {
        private float _first;
        private float _second;

        public IProgress<float> First => new Part(this, first: true);

        public IProgress<float> Second => new Part(this, first: false);

        private void Report(bool first, float value)
        {
            if (first) _first = value;
            else _second = value;
            target.Report((_first + _second) / 2f);
        }

        private sealed class Part(HalvesProgress owner, bool first) : IProgress<float>
        {
            public void Report(float value) => owner.Report(first, value);
        }
    }
}
