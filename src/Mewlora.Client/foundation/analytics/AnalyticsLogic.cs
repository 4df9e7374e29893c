using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Analytics;

/// <summary>
/// The one place through which the game reports what the player does: one operation per game event with fixed
/// event and parameter names, forwarded to the back-ends when <see cref="Config.EnableAnalytics"/> is on and to
/// nobody otherwise. Also reports the first start of an installation once and the previous run's play time.
/// A single instance of the application-wide container; main thread only.
/// </summary>
public sealed class AnalyticsLogic : IInitializable, IAnalytics, IDisposable
{
    public const string PKEY_PLAY_TIME_SEC = "PlayTime";
    public const string PKEY_FIRST_START = "first_start";

    private readonly Config _config;
    private readonly GameClock _clock;
    private readonly SheetContainer _sheet;
    private readonly Preferences _preferences;
    private readonly FrameLoop _loop;
    private IDisposable? _pauseSubscription;
    private readonly IAnalyticsBackend[] _backends;
    private readonly List<IAnalytics> _analytics = [];
    private bool _sentPlayTime;

    /// <param name="backends">The back-ends that get game events when analytics is on, in binding order.</param>
    public AnalyticsLogic(Config config, GameClock clock, SheetContainer sheet, Preferences preferences, FrameLoop loop, IEnumerable<IAnalyticsBackend> backends)
    {
        _config = config;
        _clock = clock;
        _sheet = sheet;
        _preferences = preferences;
        _loop = loop;
        _backends = [.. backends];
    }

    /// <summary>The back-ends that receive events; empty until <see cref="Initialize"/>, and for good when analytics is off.</summary>
    public IReadOnlyList<IAnalytics> Backends => _analytics;

    /// <summary>Once, by the container: takes the back-ends on and follows the application's pauses when analytics is enabled.</summary>
    public void Initialize()
    {
        if (!_config.EnableAnalytics)
            return;
        _analytics.AddRange(_backends);
        _pauseSubscription = _loop.ApplicationPaused.Subscribe(OnApplicationPause);
    }

    public void Dispose() => _pauseSubscription?.Dispose();

    /// <summary>
    /// The application went to the background (true) or came back (false): from the first <see cref="PlayTime"/> on,
    /// stores how long the application has run, in real seconds, so the next start can report it.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (!_config.EnableAnalytics || !_sentPlayTime)
            return;
        _preferences.SetFloat(PKEY_PLAY_TIME_SEC, (float)_loop.Time.RealtimeSinceStartup);
        _preferences.Save();
    }

    public void LogEvent(string eventName)
    {
        for (var i = 0; i < _analytics.Count; i++)
            _analytics[i].LogEvent(eventName);
    }

    public void LogEvent(string eventName, string parameterName, long value)
    {
        for (var i = 0; i < _analytics.Count; i++)
            _analytics[i].LogEvent(eventName, parameterName, value);
    }

    public void LogEvent(string eventName, string parameterName, string value)
    {
        for (var i = 0; i < _analytics.Count; i++)
            _analytics[i].LogEvent(eventName, parameterName, value);
    }

    public void LogEvent(string eventName, string parameterName, int value)
    {
        for (var i = 0; i < _analytics.Count; i++)
            _analytics[i].LogEvent(eventName, parameterName, value);
    }

    public void LogEvent(string eventName, string parameterName, double value)
    {
        for (var i = 0; i < _analytics.Count; i++)
            _analytics[i].LogEvent(eventName, parameterName, value);
    }

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        for (var i = 0; i < _analytics.Count; i++)
            _analytics[i].LogEvent(eventName, parameters);
    }

    /// <summary>Once per installation: the preference is written even with analytics off, so such an installation never reports it.</summary>
    public void FirstStart()
    {
        if (_preferences.GetInt(PKEY_FIRST_START) != 0)
            return;
        _preferences.SetInt(PKEY_FIRST_START, 1);
        _preferences.Save();
        LogEvent("first_start");
    }

    public void CdnStart() => LogEvent("cdn_download_start");

    public void CdnEnd() => LogEvent("cdn_download_end");

    public void GameStart() => LogEvent("game_start");

    public void PlayerNameConfirm() => LogEvent("player_name_confirm");

    public void PlayerNameCancel() => LogEvent("player_name_cancel");

    public void TosAccept() => LogEvent("tos_accept");

    public void TosRefuse() => LogEvent("tos_refuse");

    public void LanguageChange(string? lang) => LogEvent("language_change", Text("lang", lang));

    public void SkipRoom(string? chapter, string? spawner) => RoomEvent("skip_room", chapter, spawner);

    public void EnterRoom(string? chapter, string? spawner) => RoomEvent("enter_room", chapter, spawner);

    public void ClearRoom(string? chapter, string? spawner) => RoomEvent("clear_room", chapter, spawner);

    public void EnterRoomGate(string? chapter, string? spawner) => RoomEvent("enter_room_gate", chapter, spawner);

    public void ButtonEvent(string? btn) => LogEvent("button_event", Text("button", btn));

    public void ShowPopup(string? popup) => LogEvent("show_popup", Text("popup", popup));

    public void HidePopup(string? popup) => LogEvent("hide_popup", Text("popup", popup));

    public void PrepareNetworkRequest(string? action) => LogEvent("prepare_network_request", Text("action", action));

    public void RequestNetworkRequest(string? action) => LogEvent("request_network_request", Text("action", action));

    public void SuccessNetworkRequest(string? action) => LogEvent("success_network_request", Text("action", action));

    public void FailNetworkRequest(string? action, string? error) =>
        LogEvent("fail_network_request", Text("action", action), Text("errorMessage", error));

    public void TutorialStepStart(string? step) => LogEvent("tutorial_step_start", Text("step", step));

    /// <summary>The step is not part of the event.</summary>
    public void TutorialStepComplete(string? step) => LogEvent("tutorial_step_complete", Check());

    public void NotificationClick() => LogEvent("push_notification_click", Check());

    public void SignIn() => LogEvent("user_signin", Check());

    public void SignUp() => LogEvent("user_signup", Check());

    public void SignUpWithSocialNetwork(string? type) => LogEvent("user_signup_social_network", Check(), Text("type", type));

    public void AdStart(string? id) => LogEvent("ad_start", "trigger", id ?? string.Empty);

    public void AdComplete(string? id) => LogEvent("ad_complete", "trigger", id ?? string.Empty);

    public void AdFail(string? id, string? error) => LogEvent("ad_fail", Text("trigger", id), Text("error", error));

    public void TryPurchase(string? id) => LogEvent("try_purchase", "id", id ?? string.Empty);

    public void CompletePurchase(string? id) => LogEvent("complete_purchase", "id", id ?? string.Empty);

    public void CompletePurchaseHC(string? id, double hc)
    {
        if (hc > 0)
            LogEvent("complete_purchase_use_hc", Text("id", id), new AnalyticsParameter("hc", hc));
    }

    public void CompletePurchaseSC(string? id, double sc)
    {
        if (sc > 0)
            LogEvent("complete_purchase_use_sc", Text("id", id), new AnalyticsParameter("sc", sc));
    }

    /// <summary>Reports the previous run's play time in minutes, once, and clears it; from then on pauses store this run's.</summary>
    public void PlayTime()
    {
        var seconds = _preferences.GetFloat(PKEY_PLAY_TIME_SEC);
        _preferences.SetFloat(PKEY_PLAY_TIME_SEC, 0f);
        _preferences.Save();
        if (seconds > 0)
            LogEvent("play_time_min", "time", (double)(seconds / 60f));
        _sentPlayTime = true;
    }

    public void Death(string? stageId, string? spawnerId, int difficulty) =>
        LogEvent("death_stage", Text("stage", stageId), Text("spawner", spawnerId), new AnalyticsParameter("difficulty", (long)difficulty));

    public void StageEnter(string? stageId) => LogEvent("enter_stage", "stage", stageId ?? string.Empty);

    public void StageClear(string? stageId) => LogEvent("clear_stage", "stage", stageId ?? string.Empty);

    public void RateUs() => LogEvent("rateus", Check());

    public void TeamLevelUp(int teamLevel) => LogEvent("team_level_up", new AnalyticsParameter("teamLevel", (long)teamLevel));

    public void LevelUpBuilding(string? buildingId, int buildingLevel) =>
        LogEvent("level_up_building", Text("buildingName", buildingId), new AnalyticsParameter("buildingLevel", (long)buildingLevel));

    public void LevelUpCat(string? catId, int level) =>
        LogEvent("level_up", Text("catName", catId), new AnalyticsParameter("level", (long)level));

    public void LevelUpCatsSC(double sc) => LogEvent("level_up_sc", new AnalyticsParameter("sc", sc));

    public void BattlePower(double power) => LogEvent("level_up", "cbp", power);

    public void PlayerRevive() => LogEvent("player_revive", Check());

    /// <summary>One "superpass_complete" per mission from <paramref name="prev"/> up to <paramref name="current"/> − 1 of the season running now.</summary>
    public void CompleteSuperpassMission(int prev, int current)
    {
        var season = _sheet.SuperPass.GetCurrentEvent(_clock.Now);
        if (season is null)
            return;
        // A count beyond the season's missions (a newer server, an older sheet) reports what the sheet has.
        var end = Math.Min(current, season.Count);
        for (var i = Math.Max(prev, 0); i < end; i++)
            LogEvent("superpass_complete", Text("id", season[i].Mission.IdText));
    }

    public void CompleteAchievement(string? achieventmentId) => LogEvent("achivement_complete", Text("id", achieventmentId));

    public void AcquiredHC(string? eventId, IReadOnlyList<RewardDto>? rewards) => Income("income_hc", "hc", RewardType.HardCurrency, eventId, rewards);

    public void AcquiredSC(string? eventId, IReadOnlyList<RewardDto>? rewards) => Income("income_sc", "sc", RewardType.SoftCurrency, eventId, rewards);

    private static AnalyticsParameter Text(string name, string? value) => new(name, value);

    private static AnalyticsParameter Check() => new("check", true);

    private void RoomEvent(string eventName, string? chapter, string? spawner) =>
        LogEvent(eventName, Text("chapter", chapter), Text("spawner", spawner));

    private void Income(string eventName, string parameterName, RewardType currency, string? eventId, IReadOnlyList<RewardDto>? rewards)
    {
        if (rewards is null)
            return;
        var sum = 0.0;
        for (var i = 0; i < rewards.Count; i++)
            if (rewards[i].Type == currency)
                sum += rewards[i].Amount;
        if (sum > 0)
            LogEvent(eventName, Text("event", eventId), new AnalyticsParameter(parameterName, sum));
    }
}
