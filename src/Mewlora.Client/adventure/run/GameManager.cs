using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The room scene's director. At the scene's start it builds the first room and the cat team behind the loading
/// screen and starts the combat controller; during the run it loads each next room when the run model's room index
/// moves on and plays the clear music; at the end it reports the result ("/adventure/result") and plays the victory or
/// defeat sequence before it returns to the town. It owns the room scene's back key. The jobs are its parts, on its
/// object: the <see cref="RoomSequence"/>, the <see cref="RunEnding"/> with its <see cref="EndSequence"/>, and the
/// <see cref="RoomBackKey"/>. Main thread only.
/// </summary>
public sealed class GameManager : Component
{
    public const string CrashKeySelectedSpawner = "mewlora.SelectedSpanwer";

    [Inject] private readonly DiContainer _container = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Transition _transition = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly CameraManager _cameraManager = null!;
    [Inject] private readonly IRoomLoadRequest _request = null!;
    [Inject] private readonly TutorialDialogPopup.Loader _tutorialDialogPopup = null!;

    private RoomLoadRequest_Restart? _restart;
    private RoomSequence? _rooms;
    private RunEnding? _ending;
    private EndSequence? _sequence;
    private RoomBackKey? _backKey;

    /// <summary>The layout of the room loaded last; null until the first room is loaded.</summary>
    public SpawnerData? SpawnerData => _adventureModel.RoomLayout;

    /// <summary>The end sequence is running: nothing may pause the run now.</summary>
    public bool IsEnding => _ending?.IsEnding == true;

    /// <summary>The run's outcome once the end began: its result record and what was remembered before it was sent.</summary>
    public EndOfRun? End => _ending?.End;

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
    public Task InitScene() => Rooms.InitScene();

    /// <summary>
    /// Ends the run with victory (true) or defeat (false); returns at once. The outcome is decided by the first call:
    /// while its sequence runs further calls do nothing, and after a sequence that could not send its result a call
    /// sends that same result again (a defeat is never made of a won run whose result did not arrive).
    /// </summary>
    public void GameOver(bool completeLevel) => Ending.GameOver(completeLevel, Sequence);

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
            await Rooms.LeaveAfterLoadFailure(e);
            return;
        }

        _cameraManager.InitRoomCamera(null);
        if (_adventureModel.Tutorial is { } tutorial && !tutorial.MessageBeforeSelectCatTeam.IsEmpty)
        {
            var message = _locale.GetText(tutorial.MessageBeforeSelectCatTeam.IdText!);
            await _tutorialDialogPopup.ShowAsync((message, tutorial.DialogPopUp)).LastOrDefaultAsync();
        }
        Rooms.StartMusic(resumeGame: _adventureModel.RoomIndex.Value > 0);
        _combatManager.InitRoom(false);

        _adventureModel.RoomIndex.Skip(1).Subscribe(this, static (_, director) => director.Rooms.ChangeRoom()).AddTo(this);
        _adventureModel.IsRoomFinished.Where(static finished => finished).Subscribe(this, static (_, director) => director.Rooms.PlayClearMusic()).AddTo(this);
        _adventureModel.WhenGameOver.Take(1).Subscribe(this, static (won, director) => director.GameOver(won)).AddTo(this);
        Loop.UI.BackPressed.Subscribe(this, static (_, director) => director.BackKey.Press(director.IsEnding)).AddTo(this);
    }

    // The parts live on the director's object, made when first needed (a director made disabled still ends a run).
    private RoomSequence Rooms => _rooms ??= _container.AddComponent<RoomSequence>(Object);

    private RunEnding Ending => _ending ??= _container.AddComponent<RunEnding>(Object);

    private EndSequence Sequence => _sequence ??= _container.AddComponent<EndSequence>(Object);

    private RoomBackKey BackKey => _backKey ??= _container.AddComponent<RoomBackKey>(Object);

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
}
