/*
 * Pins the JSON text that WireJson writes for records derived from Request. The tables Filled and
 * Unset pair a record with its expected body, and one theory for each table writes the record and
 * compares the strings, so member order, letter case, nulls and number format all count. A
 * reflection test holds the Unset table against the types in Request's assembly, so a new request
 * record fails the run until it has a row. The remaining tests check the text of real numbers,
 * through the same writer settings, and the UTF-8 bytes of a body.
 */
using Mewlora.Networking;

namespace Mewlora.Core.Tests.Wire;

/// <summary>
/// Every request record against the exact body the server expects, written out by hand: once filled the way the
/// game fills it, once left unset.
/// </summary>
public class RequestEncodingTests
{
    /// <summary>
    /// The UTC kind is what puts the Z at the end of 2024-01-02T03:04:05Z. The value has no
    /// fraction of a second, so none is written; the sync row uses 123 milliseconds and expects
    /// .123Z.
    /// </summary>
    private static readonly DateTime Cleared = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    /// <summary>
    /// Rows of label, record and expected body. The label only feeds the failure message, so it may
    /// carry a note after the path where an operation has several rows. Enum members are expected
    /// as numbers (AuthType.Facebook as 1), an empty list as [], and members a row leaves out still
    /// appear, such as Paid as false in the sync row. The mail id 3000000000 lies above the int
    /// limit of 2147483647, so it needs a long. A member added to a record must be added to its
    /// text here, at the place where the writer puts it.
    /// </summary>
    public static TheoryData<string, Request, string> Filled => new()
    {
        { "/auth/hello", new AuthHelloRequest { ClientVersion = "1.2.3" }, """{"ClientVersion":"1.2.3"}""" },
        {
            "/auth/signup guest",
            new AuthSignupRequest { AuthType = AuthType.Guest, AuthToken = "", UserName = "Mimi", SystemCulture = "ko", LocaleCode = "KO" },
            """{"AuthType":0,"AuthToken":"","UserName":"Mimi","DateOfBirth":"0001-01-01T00:00:00","SystemCulture":"ko","LocaleCode":"KO"}"""
        },
        {
            "/auth/signup facebook",
            new AuthSignupRequest { AuthType = AuthType.Facebook, AuthToken = "fb-token", UserName = "Tom", SystemCulture = "en", LocaleCode = "EN" },
            """{"AuthType":1,"AuthToken":"fb-token","UserName":"Tom","DateOfBirth":"0001-01-01T00:00:00","SystemCulture":"en","LocaleCode":"EN"}"""
        },
        { "/auth/login", new AuthLoginRequest { UserId = "u-1", Secret = "s3cret" }, """{"UserId":"u-1","Secret":"s3cret"}""" },
        { "/auth/loadaccount", new AuthLoadaccountRequest { AuthType = AuthType.Facebook, AuthToken = "fb" }, """{"AuthType":1,"AuthToken":"fb"}""" },
        {
            "/auth/linkaccount", new AuthLinkaccountRequest { AuthType = AuthType.Facebook, AuthToken = "fb", Forced = true },
            """{"AuthType":1,"AuthToken":"fb","Forced":true}"""
        },
        { "/auth/rename", new AuthRenameRequest { UserName = "Nabi" }, """{"UserName":"Nabi"}""" },
        { "/auth/portrait", new AuthPortraitRequest { UserPortrait = "Portrait_02" }, """{"UserPortrait":"Portrait_02"}""" },
        { "/auth/pushtoken", new AuthPushtokenRequest { PushToken = "tok" }, """{"PushToken":"tok"}""" },
        { "/auth/dailyreward", new AuthDailyrewardRequest { DailyRewardId = "Daily_01" }, """{"DailyRewardId":"Daily_01"}""" },
        { "/auth/idlereward", new AuthIdlerewardRequest(), "{}" },
        { "/adventure/enter", new AdventureEnterRequest { ChapterId = "Chapter_01" }, """{"ChapterId":"Chapter_01"}""" },
        {
            "/adventure/result",
            new AdventureResultRequest
            {
                Result = new AdventureResultDto
                {
                    ChapterId = "Chapter_01", ClearedAt = Cleared, ParticipatedCatIds = ["Cat_Red_01", "Cat_Blue_01"],
                    ClearedRoomCount = 5, KilledEnemyCount = 31, KilledBossCount = 1, SuperPassSeasonId = "",
                    TotalCombo = 40, MaxCombo = 12, UseSpecialCount = 3,
                },
            },
            """{"Result":{"ChapterId":"Chapter_01","ClearedAt":"2024-01-02T03:04:05Z","ParticipatedCatIds":["Cat_Red_01","Cat_Blue_01"],"ClearedRoomCount":5,"KilledEnemyCount":31,"KilledBossCount":1,"SuperPassSeasonId":"","TotalCombo":40,"MaxCombo":12,"UseSpecialCount":3}}"""
        },
        {
            "/adventure/result defeat",
            new AdventureResultRequest { Result = new AdventureResultDto { ChapterId = "Chapter_02", ParticipatedCatIds = [], SuperPassSeasonId = "Season_01" } },
            """{"Result":{"ChapterId":"Chapter_02","ClearedAt":null,"ParticipatedCatIds":[],"ClearedRoomCount":0,"KilledEnemyCount":0,"KilledBossCount":0,"SuperPassSeasonId":"Season_01","TotalCombo":0,"MaxCombo":0,"UseSpecialCount":0}}"""
        },
        {
            "/adventure/sync",
            new AdventureSyncRequest
            {
                OfflineStamina = 17,
                ChangedDecks = [new DeckDto { Index = 2, CatIds = ["Cat_Red_01"] }],
                Results = [new AdventureResultDto { ChapterId = "Chapter_01", ClearedAt = new DateTime(2024, 1, 2, 3, 4, 5, 123, DateTimeKind.Utc) }],
                Tutorials = [new TutorialDto { Id = "Tutorial_01" }, new TutorialDto { Id = "Tutorial_02" }],
                Spins = [new WheelSpinDto { SpinId = "s1", ChapterId = "Chapter_01", AfterResults = 1, WheelId = "3" }],
            },
            """{"OfflineStamina":17,"ChangedDecks":[{"Index":2,"CatIds":["Cat_Red_01"]}],"Results":[{"ChapterId":"Chapter_01","ClearedAt":"2024-01-02T03:04:05.123Z","ParticipatedCatIds":null,"ClearedRoomCount":0,"KilledEnemyCount":0,"KilledBossCount":0,"SuperPassSeasonId":null,"TotalCombo":0,"MaxCombo":0,"UseSpecialCount":0}],"Tutorials":[{"Id":"Tutorial_01"},{"Id":"Tutorial_02"}],"Spins":[{"SpinId":"s1","ChapterId":"Chapter_01","AfterResults":1,"WheelId":"3","Paid":false}]}"""
        },
        { "/adventure/reinforce", new AdventureReinforceRequest { Cost = 30 }, """{"Cost":30}""" },
        { "/adventure/wheel", new AdventureWheelRequest { ChapterId = "Chapter_01" }, """{"ChapterId":"Chapter_01"}""" },
        { "/adventure/mission", new AdventureMissionRequest { ChapterId = "Chapter_01" }, """{"ChapterId":"Chapter_01"}""" },
        { "/adventure/tutorial", new AdventureTutorialRequest { TutorialId = "Tutorial_03" }, """{"TutorialId":"Tutorial_03"}""" },
        { "/building/collect", new BuildingCollectRequest { BuildingIds = ["Farm", "Mine"] }, """{"BuildingIds":["Farm","Mine"]}""" },
        {
            "/building/timer from the town", new BuildingTimerRequest { BuildingTimerId = "Id_Accelerate" },
            """{"BuildingIds":null,"BuildingTimerId":"Id_Accelerate"}"""
        },
        { "/building/upgrade", new BuildingUpgradeRequest { BuildingId = "Farm" }, """{"BuildingId":"Farm"}""" },
        { "/cat/assign", new CatAssignRequest { DeckIndex = 2, CatIds = ["Cat_Red_01", "Cat_Green_02"] }, """{"DeckIndex":2,"CatIds":["Cat_Red_01","Cat_Green_02"]}""" },
        { "/cat/upgrade count left alone", new CatUpgradeRequest { CatId = "Cat_Red_01" }, """{"CatId":"Cat_Red_01","Count":1}""" },
        { "/cat/upgrade five", new CatUpgradeRequest { CatId = "Cat_Red_01", Count = 5 }, """{"CatId":"Cat_Red_01","Count":5}""" },
        { "/cat/ranking", new CatRankingRequest { CatId = "Cat_Red_01" }, """{"CatId":"Cat_Red_01"}""" },
        { "/mail/index", new MailIndexRequest(), "{}" },
        { "/mail/receive", new MailReceiveRequest { MailIds = [7, 3000000000L] }, """{"MailIds":[7,3000000000]}""" },
        { "/mission/achieve", new MissionAchieveRequest { AchievementIds = [] }, """{"AchievementIds":[]}""" },
        { "/purchase/catalog", new PurchaseCatalogRequest { CatId = "Cat_Blue_02" }, """{"CatId":"Cat_Blue_02"}""" },
        { "/purchase/purchase", new PurchasePurchaseRequest { PurchaseId = "SC_01", Receipt = "" }, """{"PurchaseId":"SC_01","Receipt":""}""" },
        {
            "/superpass/adventure", new SuperpassAdventureRequest { SeasonId = "Season_01", AdventureSeed = -12345 },
            """{"SeasonId":"Season_01","AdventureSeed":-12345,"ChapterId":null}"""
        },
        {
            "/superpass/claim", new SuperpassClaimRequest { Type = SuperPassClaimType.Premium, SeasonId = "Season_01", Index = 4 },
            """{"Type":1,"SeasonId":"Season_01","Index":4}"""
        },
        { "/superpass/daily", new SuperpassDailyRequest { SeasonId = "Season_01", Index = 0 }, """{"SeasonId":"Season_01","Index":0}""" },
        { "/superpass/mail", new SuperpassMailRequest(), "{}" },
        { "/superpass/skip", new SuperpassSkipRequest { SeasonId = "Season_01" }, """{"SeasonId":"Season_01"}""" },
    };

    /// <summary>
    /// Rows of a newly constructed record and its body, which show what the members hold before
    /// anyone sets them. An unset DateOfBirth comes out without a Z because its kind is
    /// unspecified. Two defaults are easy to miss: CatUpgradeRequest.Count starts at 1, and
    /// OfflineStamina is null where Cost is 0. Of the two tables, only this one holds the cheat
    /// requests. The coverage test reads the first column, so the record must stay first in its
    /// row.
    /// </summary>
    public static TheoryData<Request, string> Unset => new()
    {
        { new AuthHelloRequest(), """{"ClientVersion":null}""" },
        { new AuthSignupRequest(), """{"AuthType":0,"AuthToken":null,"UserName":null,"DateOfBirth":"0001-01-01T00:00:00","SystemCulture":null,"LocaleCode":null}""" },
        { new AuthLoginRequest(), """{"UserId":null,"Secret":null}""" },
        { new AuthLoadaccountRequest(), """{"AuthType":0,"AuthToken":null}""" },
        { new AuthLinkaccountRequest(), """{"AuthType":0,"AuthToken":null,"Forced":false}""" },
        { new AuthRenameRequest(), """{"UserName":null}""" },
        { new AuthPortraitRequest(), """{"UserPortrait":null}""" },
        { new AuthPushtokenRequest(), """{"PushToken":null}""" },
        { new AuthDailyrewardRequest(), """{"DailyRewardId":null}""" },
        { new AuthIdlerewardRequest(), "{}" },
        { new AdventureEnterRequest(), """{"ChapterId":null}""" },
        { new AdventureResultRequest(), """{"Result":null}""" },
        { new AdventureSyncRequest(), """{"OfflineStamina":null,"ChangedDecks":null,"Results":null,"Tutorials":null,"Spins":null}""" },
        { new AdventureReinforceRequest(), """{"Cost":0}""" },
        { new AdventureWheelRequest(), """{"ChapterId":null}""" },
        { new AdventureMissionRequest(), """{"ChapterId":null}""" },
        { new AdventureTutorialRequest(), """{"TutorialId":null}""" },
        { new BuildingCollectRequest(), """{"BuildingIds":null}""" },
        { new BuildingTimerRequest(), """{"BuildingIds":null,"BuildingTimerId":null}""" },
        { new BuildingUpgradeRequest(), """{"BuildingId":null}""" },
        { new CatAssignRequest(), """{"DeckIndex":0,"CatIds":null}""" },
        { new CatUpgradeRequest(), """{"CatId":null,"Count":1}""" },
        { new CatRankingRequest(), """{"CatId":null}""" },
        { new MailIndexRequest(), "{}" },
        { new MailReceiveRequest(), """{"MailIds":null}""" },
        { new MissionAchieveRequest(), """{"AchievementIds":null}""" },
        { new PurchaseCatalogRequest(), """{"CatId":null}""" },
        { new PurchasePurchaseRequest(), """{"PurchaseId":null,"Receipt":null}""" },
        { new SuperpassAdventureRequest(), """{"SeasonId":null,"AdventureSeed":0,"ChapterId":null}""" },
        { new SuperpassClaimRequest(), """{"Type":0,"SeasonId":null,"Index":0}""" },
        { new SuperpassDailyRequest(), """{"SeasonId":null,"Index":0}""" },
        { new SuperpassMailRequest(), "{}" },
        { new SuperpassSkipRequest(), """{"SeasonId":null}""" },
        { new CheatSetRequest(), """{"Type":0,"Specifier":null,"Amount":0.0}""" },
        { new CheatResourceRequest(), """{"Type":0,"Specifier":null,"Amount":0.0}""" },
        { new CheatLevelRequest(), """{"CatId":null,"Level":0}""" },
        { new CheatBuildingRequest(), """{"BuildingId":null,"Level":0}""" },
        { new CheatTimerRequest(), """{"BuildingIds":null,"Sec":0}""" },
        { new CheatScoreRequest(), """{"MissionType":0,"Specifier":null,"Score":0.0}""" },
        { new CheatTeamexpRequest(), """{"TeamExp":0}""" },
        { new CheatPurchaseRequest(), """{"PurchaseId":null}""" },
        { new CheatChapterRequest(), """{"ChapterId":null,"Clear":false}""" },
        { new CheatLastpurchaseRequest(), """{"Time":null}""" },
        { new CheatRemovesuperpassRequest(), """{"SeasonId":null}""" },
    };

    /// <summary>
    /// The match is exact to the character: {"Cost": 30}, with a space after the colon, would fail
    /// against {"Cost":30}.
    /// </summary>
    [Theory]
    [MemberData(nameof(Filled))]
    public void Filled_request_is_written_exactly(string operation, Request request, string expected)
    {
        // Assert.True with a message shows the operation and the whole written body on failure.
        // The message is built even when the check passes, so the record is written twice for each
        // row.
        Assert.True(WireJson.WriteRequest(request) == expected, $"{operation}: {WireJson.WriteRequest(request)}");
    }

    /// <summary>
    /// Null and default members must be written, not dropped, so {} is right only for a record
    /// without members, such as MailIndexRequest. A writer that skipped nulls would turn
    /// {"UserName":null} into {} and fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unset))]
    public void Unset_request_writes_every_member(Request request, string expected)
    {
        Assert.Equal(expected, WireJson.WriteRequest(request));
    }

    /// <summary>
    /// Guards the Unset table: it finds the request types by reflection and reports the names of
    /// those without a row. Filled has no such guard, so a new record's filled row has to be
    /// remembered by hand.
    /// </summary>
    [Fact]
    public void Every_request_record_is_in_the_unset_table()
    {
        var covered = Unset.Select(row => row[0].GetType()).ToHashSet();
        // IsSubclassOf leaves out Request itself but takes in indirect descendants, and GetTypes
        // returns non-public types too. An abstract class between Request and a record would
        // therefore be reported as missing.
        var all = typeof(Request).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Request)));
        Assert.Empty(all.Where(t => !covered.Contains(t)).Select(t => t.Name));
    }

    /// <summary>
    /// The expected text stands unquoted in the JSON, as a number. A whole value such as 100 must
    /// keep its .0, while 1e21 is written with an exponent and gets no point.
    /// </summary>
    [Theory]
    [InlineData(100.0, "100.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e21, "1E+21")]
    [InlineData(-2.5, "-2.5")]
    public void Reals_use_the_shortest_text_and_keep_a_point_on_whole_values(double amount, string expected)
    {
        var reward = new RewardDto { Type = RewardType.Item, Specifier = "Item_01", Amount = amount, Tag = RewardTag.Drop };
        // With two dollar signs a single brace is plain JSON text and only the doubled braces are
        // filled in. Type 3 and Tag 1 are the numbers behind RewardType.Item and RewardTag.Drop.
        Assert.Equal(
            $$"""{"Type":3,"Specifier":"Item_01","Amount":{{expected}},"ItemDropTag":null,"Original":null,"Tag":1}""",
            JsonWrite(reward));
    }

    [Fact]
    public void Body_bytes_are_utf8_without_a_byte_order_mark()
    {
        var bytes = WireJson.WriteRequestUtf8(new AuthRenameRequest { UserName = "냥이" });
        Assert.Equal("""{"UserName":"냥이"}""", System.Text.Encoding.UTF8.GetString(bytes));
        // A byte order mark would put 0xEF at the front, so the first byte has to be the opening
        // brace.
        Assert.Equal((byte)'{', bytes[0]);
    }

    /// <summary>
    /// Goes straight to the serializer with the wire settings, so a RewardDto can be checked
    /// without a request or reply around it. A change to WriterSettings shows up here as well.
    /// </summary>
    private static string JsonWrite(object record) => Newtonsoft.Json.JsonConvert.SerializeObject(record, WireJson.WriterSettings);
}
