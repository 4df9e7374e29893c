/*
 * Checks which events AnalyticsLogic sends, down to their names, parameters and order, and what it
 * keeps in the preferences between runs. The Events table feeds two theories: one expects the
 * listed strings, the other expects silence with analytics off. The remaining tests cover the
 * season lookup, the first-start flag, play time across pauses, and the container's bindings. Most
 * use a new AnalyticsFixture and read its Recorder, or StoredPreferences where the value must have
 * reached the file.
 */
using Mewlora.Client.Analytics;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Analytics;

public sealed class AnalyticsLogicTests
{
    /// <summary>
    /// Soft currency appears twice so that summing is tested: 60 + 40 gives 100, hard currency
    /// gives 5, and the item's 9 must count towards neither.
    /// </summary>
    private static readonly List<RewardDto> Income =
    [
        new() { Type = RewardType.SoftCurrency, Amount = 60 },
        new() { Type = RewardType.HardCurrency, Amount = 5 },
        new() { Type = RewardType.Item, Specifier = "Item_01", Amount = 9 },
        new() { Type = RewardType.SoftCurrency, Amount = 40 },
    ];

    /// <summary>
    /// Each row holds a label, a call and the expected events. The recorder writes parameters as a
    /// bracketed list or as one bare key:value, and an event must keep its form. An empty spawner
    /// or null language is left out, and a purchase of 0 sends nothing, while LevelUpCatsSC(0)
    /// still sends 0.0. Mission ranges count from zero and exclude the end: 2 to 5 gives m3, m4 and
    /// m5, and 4 to 9 stops at m5. TrimEnd removes the space that keeps a final quote apart from
    /// the raw string's closing quotes.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsLogic>, string[]> Events => new()
    {
        { "FirstStart", a => a.FirstStart(), ["first_start"] },
        { "CdnStart", a => a.CdnStart(), ["cdn_download_start"] },
        { "CdnEnd", a => a.CdnEnd(), ["cdn_download_end"] },
        { "GameStart", a => a.GameStart(), ["game_start"] },
        { "PlayerNameConfirm", a => a.PlayerNameConfirm(), ["player_name_confirm"] },
        { "PlayerNameCancel", a => a.PlayerNameCancel(), ["player_name_cancel"] },
        { "TosAccept", a => a.TosAccept(), ["tos_accept"] },
        { "TosRefuse", a => a.TosRefuse(), ["tos_refuse"] },
        { "LanguageChange", a => a.LanguageChange("KO"), ["""language_change [lang:"KO"]"""] },
        { "LanguageChange null", a => a.LanguageChange(null), ["language_change []"] },
        { "SkipRoom", a => a.SkipRoom("ch_1", "sp_3"), ["""skip_room [chapter:"ch_1", spawner:"sp_3"]"""] },
        { "EnterRoom", a => a.EnterRoom("ch_1", "sp_3"), ["""enter_room [chapter:"ch_1", spawner:"sp_3"]"""] },
        { "ClearRoom", a => a.ClearRoom("ch_1", ""), ["""clear_room [chapter:"ch_1"]"""] },
        { "EnterRoomGate", a => a.EnterRoomGate("ch_1", "sp_3"), ["""enter_room_gate [chapter:"ch_1", spawner:"sp_3"]"""] },
        { "ButtonEvent", a => a.ButtonEvent("TownUI::BTN_Play"), ["""button_event [button:"TownUI::BTN_Play"]"""] },
        { "ShowPopup", a => a.ShowPopup("AlertPopup"), ["""show_popup [popup:"AlertPopup"]"""] },
        { "HidePopup", a => a.HidePopup("AlertPopup"), ["""hide_popup [popup:"AlertPopup"]"""] },
        { "PrepareNetworkRequest", a => a.PrepareNetworkRequest("/auth/login"), ["""prepare_network_request [action:"/auth/login"]"""] },
        { "RequestNetworkRequest", a => a.RequestNetworkRequest("/auth/login"), ["""request_network_request [action:"/auth/login"]"""] },
        { "SuccessNetworkRequest", a => a.SuccessNetworkRequest("/auth/login"), ["""success_network_request [action:"/auth/login"]"""] },
        {
            "FailNetworkRequest", a => a.FailNetworkRequest("/cat/upgrade", "E_Connection_Unstable"),
            ["""fail_network_request [action:"/cat/upgrade", errorMessage:"E_Connection_Unstable"]"""]
        },
        { "TutorialStepStart", a => a.TutorialStepStart("FirstLevel"), ["""tutorial_step_start [step:"FirstLevel"]"""] },
        { "TutorialStepComplete", a => a.TutorialStepComplete("FirstLevel"), ["tutorial_step_complete [check:true]"] },
        { "NotificationClick", a => a.NotificationClick(), ["push_notification_click [check:true]"] },
        { "SignIn", a => a.SignIn(), ["user_signin [check:true]"] },
        { "SignUp", a => a.SignUp(), ["user_signup [check:true]"] },
        { "SignUpWithSocialNetwork", a => a.SignUpWithSocialNetwork("Facebook"), ["""user_signup_social_network [check:true, type:"Facebook"]"""] },
        { "AdStart", a => a.AdStart("revive"), ["""ad_start trigger:"revive" """.TrimEnd()] },
        { "AdComplete", a => a.AdComplete("revive"), ["""ad_complete trigger:"revive" """.TrimEnd()] },
        { "AdFail", a => a.AdFail("revive", "no fill"), ["""ad_fail [trigger:"revive", error:"no fill"]"""] },
        { "TryPurchase", a => a.TryPurchase("SC_01"), ["""try_purchase id:"SC_01" """.TrimEnd()] },
        { "CompletePurchase", a => a.CompletePurchase("SC_01"), ["""complete_purchase id:"SC_01" """.TrimEnd()] },
        { "CompletePurchaseHC", a => a.CompletePurchaseHC("SC_01", 0.5), ["""complete_purchase_use_hc [id:"SC_01", hc:0.5]"""] },
        { "CompletePurchaseHC 0", a => a.CompletePurchaseHC("SC_01", 0), [] },
        { "CompletePurchaseSC", a => a.CompletePurchaseSC("HC_01", 300), ["""complete_purchase_use_sc [id:"HC_01", sc:300.0]"""] },
        { "CompletePurchaseSC 0", a => a.CompletePurchaseSC("HC_01", 0), [] },
        { "Death", a => a.Death("ch_2", "sp_1", 1), ["""death_stage [stage:"ch_2", spawner:"sp_1", difficulty:1]"""] },
        { "StageEnter", a => a.StageEnter("ch_2"), ["""enter_stage stage:"ch_2" """.TrimEnd()] },
        { "StageClear", a => a.StageClear("ch_2"), ["""clear_stage stage:"ch_2" """.TrimEnd()] },
        { "RateUs", a => a.RateUs(), ["rateus [check:true]"] },
        { "TeamLevelUp", a => a.TeamLevelUp(7), ["team_level_up [teamLevel:7]"] },
        { "LevelUpBuilding", a => a.LevelUpBuilding("Farm", 3), ["""level_up_building [buildingName:"Farm", buildingLevel:3]"""] },
        { "LevelUpCat", a => a.LevelUpCat("Cat_Red_01", 12), ["""level_up [catName:"Cat_Red_01", level:12]"""] },
        { "LevelUpCatsSC", a => a.LevelUpCatsSC(0), ["level_up_sc [sc:0.0]"] },
        { "BattlePower", a => a.BattlePower(1234.5), ["level_up cbp:1234.5"] },
        { "PlayerRevive", a => a.PlayerRevive(), ["player_revive [check:true]"] },
        {
            "CompleteSuperpassMission 2 to 5", a => a.CompleteSuperpassMission(2, 5),
            ["""superpass_complete [id:"m3"]""", """superpass_complete [id:"m4"]""", """superpass_complete [id:"m5"]"""]
        },
        { "CompleteSuperpassMission 5 to 5", a => a.CompleteSuperpassMission(5, 5), [] },
        { "CompleteSuperpassMission beyond the season", a => a.CompleteSuperpassMission(4, 9), ["""superpass_complete [id:"m5"]"""] },
        { "CompleteAchievement", a => a.CompleteAchievement("ach_kill_1"), ["""achivement_complete [id:"ach_kill_1"]"""] },
        { "AcquiredHC", a => a.AcquiredHC("Mail", Income), ["""income_hc [event:"Mail", hc:5.0]"""] },
        { "AcquiredSC", a => a.AcquiredSC("StageClear", Income), ["""income_sc [event:"StageClear", sc:100.0]"""] },
        { "AcquiredHC without hard currency", a => a.AcquiredHC("Mail", [new RewardDto { Type = RewardType.SoftCurrency, Amount = 3 }]), [] },
    };

    /// <summary>
    /// SequenceEqual covers number and order as well as text, so an extra event fails too. The
    /// label serves the failure message, which also prints what was really recorded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void Every_event_carries_its_exact_names_and_parameters(string operation, Action<AnalyticsLogic> send, string[] expected)
    {
        using var fixture = new AnalyticsFixture(enabled: true);

        send(fixture.Logic);

        Assert.True(expected.SequenceEqual(fixture.Recorder.Events), $"{operation}: {string.Join(" | ", fixture.Recorder.Events)}");
    }

    /// <summary>
    /// Runs the same calls as above; here the expected events are used just for their count in the
    /// failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void With_analytics_off_nothing_is_sent(string operation, Action<AnalyticsLogic> send, string[] expected)
    {
        using var fixture = new AnalyticsFixture(enabled: false);

        send(fixture.Logic);

        Assert.True(fixture.Recorder.Events.Count == 0, $"{operation} sent {expected.Length} events");
        // The fixture did pass in a recorder, so an empty list shows that the logic takes on no
        // back-ends when it is off.
        Assert.Empty(fixture.Logic.Backends);
    }

    [Fact]
    public void No_season_running_sends_no_mission_event()
    {
        using var fixture = new AnalyticsFixture(enabled: true, withSeason: false);

        // With a season this range would report m1, m2 and m3; without sheets there is no pass to
        // look them up in, and the call must simply do nothing.
        fixture.Logic.CompleteSuperpassMission(0, 3);

        Assert.Empty(fixture.Recorder.Events);
    }

    /// <summary>
    /// The flag is written whether or not the event goes out, so turning analytics on later does
    /// not report an old player as new. Reading it from StoredPreferences proves that it reached
    /// the file.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void First_start_is_reported_once_and_remembered_even_with_analytics_off(bool enabled)
    {
        using var fixture = new AnalyticsFixture(enabled);

        fixture.Logic.FirstStart();
        fixture.Logic.FirstStart();

        Assert.Equal(enabled ? ["first_start"] : [], fixture.Recorder.Events);
        Assert.Equal(1, fixture.StoredPreferences.GetInt(AnalyticsLogic.PKEY_FIRST_START));
    }

    [Fact]
    public void Play_time_of_the_previous_run_is_reported_in_minutes_then_pauses_store_this_run()
    {
        using var fixture = new AnalyticsFixture(enabled: true);
        // Stands for 90 seconds left behind by the previous run.
        fixture.Preferences.SetFloat(AnalyticsLogic.PKEY_PLAY_TIME_SEC, 90);
        fixture.Host.Step(12);

        // A pause before PlayTime must not overwrite the previous run's value, which has not been
        // reported yet.
        fixture.Logic.OnApplicationPause(true);
        Assert.Equal(90f, fixture.Preferences.GetFloat(AnalyticsLogic.PKEY_PLAY_TIME_SEC));

        // Reports 90 / 60 = 1.5 minutes and sets the stored value to 0. The default of -1 in the
        // check tells a stored 0 from a missing key.
        fixture.Logic.PlayTime();
        Assert.Equal(["play_time_min time:1.5"], fixture.Recorder.Events);
        Assert.Equal(0f, fixture.StoredPreferences.GetFloat(AnalyticsLogic.PKEY_PLAY_TIME_SEC, -1));

        fixture.Host.Step(3);
        // Coming back from a pause stores as well. The value is 12 + 3 = 15, so the time that
        // passed before PlayTime counts towards this run.
        fixture.Logic.OnApplicationPause(false);
        Assert.Equal(15f, fixture.StoredPreferences.GetFloat(AnalyticsLogic.PKEY_PLAY_TIME_SEC), 3);
    }

    [Fact]
    public void The_application_going_to_the_background_stores_play_time()
    {
        using var fixture = new AnalyticsFixture(enabled: true);
        fixture.Logic.PlayTime();
        fixture.Host.Step(4);

        // Goes through the loop instead of calling the logic, which tests that the logic listens
        // to the loop's pause signal.
        fixture.Host.Loop.SetApplicationPaused(true);

        Assert.True(fixture.StoredPreferences.GetFloat(AnalyticsLogic.PKEY_PLAY_TIME_SEC, -1) > 0);
    }

    [Fact]
    public void With_analytics_off_pauses_never_store_play_time()
    {
        using var fixture = new AnalyticsFixture(enabled: false);
        // Leaves a 0 in the preferences even with analytics off. Had the pause stored this run's
        // time, the check below would find about 5 instead.
        fixture.Logic.PlayTime();
        fixture.Host.Step(5);

        fixture.Logic.OnApplicationPause(true);

        Assert.Equal(0f, fixture.StoredPreferences.GetFloat(AnalyticsLogic.PKEY_PLAY_TIME_SEC, -1));
    }

    [Fact]
    public void Container_binds_the_facade_and_forwards_to_back_ends_in_binding_order()
    {
        using var fixture = new ClientFixture();
        var container = fixture.Build();
        var facade = container.Resolve<AnalyticsLogic>();
        // Both the class and its interface must resolve to one object, or callers would use
        // separate facades with separate state.
        Assert.Same(facade, container.Resolve<IAnalytics>());

        var first = new RecordingAnalytics();
        var second = new RecordingAnalytics();
        var config = container.Resolve<Config>();
        // Switched on before the facade below is initialized, as it would otherwise have no
        // back-ends to forward to.
        config.Asset.enableAnalytics = true;
        var bound = container.Resolve<IEnumerable<IAnalyticsBackend>>().ToArray();
        Assert.Equal([typeof(Mewlora.Client.Server.CloudAnalyticsLogic), typeof(Mewlora.Client.Server.EngineAnalyticsLogic)], bound.Select(b => b.GetType()));
        // A second facade is built by hand so that two recorders can follow the bound back-ends;
        // the final assertions then show that this order is kept and that both recorders get the
        // event.
        var forwarding = new AnalyticsLogic(config, container.Resolve<GameClock>(), container.Resolve<SheetContainer>(), container.Resolve<Engine.Platform.Preferences>(),
            fixture.Host.Loop, bound.Append(first).Append(second));
        forwarding.Initialize();

        forwarding.GameStart();

        Assert.Equal([.. bound, first, second], forwarding.Backends);
        Assert.Equal(["game_start"], first.Events);
        Assert.Equal(["game_start"], second.Events);
    }
}
