/*
 * Keeps the table of server paths and the record types in step, in both directions. The first test
 * goes from each row to its request and reply types, found by name, and reads an empty reply into
 * the latter; the second goes from the types in the assembly back to the table. A new operation
 * therefore needs its row and both records, and a removed one must lose all three.
 */
using Mewlora.Networking;

namespace Mewlora.Core.Tests.Wire;

/// <summary>One request and one reply record per server operation, named after the path's two words.</summary>
public class OperationRecordTests
{
    /// <summary>
    /// The second value is the path's two words, each with only its first letter in upper case:
    /// "/auth/loadaccount" gives AuthLoadaccount, not AuthLoadAccount. The lookup by type name is
    /// case-sensitive, so this spelling counts.
    /// </summary>
    public static TheoryData<string, string> Operations => new()
    {
        { "/auth/hello", "AuthHello" }, { "/auth/signup", "AuthSignup" }, { "/auth/login", "AuthLogin" },
        { "/auth/loadaccount", "AuthLoadaccount" }, { "/auth/linkaccount", "AuthLinkaccount" }, { "/auth/rename", "AuthRename" },
        { "/auth/portrait", "AuthPortrait" }, { "/auth/pushtoken", "AuthPushtoken" }, { "/auth/dailyreward", "AuthDailyreward" },
        { "/auth/idlereward", "AuthIdlereward" }, { "/adventure/enter", "AdventureEnter" }, { "/adventure/result", "AdventureResult" },
        { "/adventure/sync", "AdventureSync" }, { "/adventure/reinforce", "AdventureReinforce" }, { "/adventure/wheel", "AdventureWheel" },
        { "/adventure/mission", "AdventureMission" }, { "/adventure/tutorial", "AdventureTutorial" }, { "/building/collect", "BuildingCollect" },
        { "/building/timer", "BuildingTimer" }, { "/building/upgrade", "BuildingUpgrade" }, { "/cat/assign", "CatAssign" },
        { "/cat/upgrade", "CatUpgrade" }, { "/cat/ranking", "CatRanking" }, { "/mail/index", "MailIndex" }, { "/mail/receive", "MailReceive" },
        { "/mission/achieve", "MissionAchieve" }, { "/purchase/catalog", "PurchaseCatalog" }, { "/purchase/purchase", "PurchasePurchase" },
        { "/superpass/adventure", "SuperpassAdventure" }, { "/superpass/claim", "SuperpassClaim" }, { "/superpass/daily", "SuperpassDaily" },
        { "/superpass/mail", "SuperpassMail" }, { "/superpass/skip", "SuperpassSkip" },
        { "/cheat/set", "CheatSet" }, { "/cheat/resource", "CheatResource" }, { "/cheat/level", "CheatLevel" },
        { "/cheat/building", "CheatBuilding" }, { "/cheat/timer", "CheatTimer" }, { "/cheat/score", "CheatScore" },
        { "/cheat/teamexp", "CheatTeamexp" }, { "/cheat/purchase", "CheatPurchase" }, { "/cheat/chapter", "CheatChapter" },
        { "/cheat/lastpurchase", "CheatLastpurchase" }, { "/cheat/removesuperpass", "CheatRemovesuperpass" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_path_has_its_request_and_reply_and_an_empty_reply_reads_to_defaults(string path, string stem)
    {
        // GetType returns null for an unknown name and doesn't throw, so the assertions below can
        // report the path that lacks a record.
        var request = typeof(Request).Assembly.GetType($"Mewlora.Networking.{stem}Request");
        var reply = typeof(Response).Assembly.GetType($"Mewlora.Networking.{stem}Response");
        Assert.True(request is not null && request.IsSubclassOf(typeof(Request)), path);
        Assert.True(reply is not null && reply.IsSubclassOf(typeof(Response)), path);

        // The reply type is known only at run time, so the generic method is closed over it by
        // reflection. The null target fits a static method, and an error inside it surfaces
        // wrapped in a TargetInvocationException.
        var read = (Response)typeof(WireJson).GetMethod(nameof(WireJson.ReadReply))!.MakeGenericMethod(reply).Invoke(null, ["{}"])!;

        // A missing time is no error and leaves the default, whereas an explicit null is refused.
        Assert.Equal(DateTime.MinValue, read.ServerTime);
        Assert.Null(read.Changes);
    }

    [Fact]
    public void There_are_no_records_for_operations_that_do_not_exist()
    {
        var stems = Operations.Select(row => (string)row[1]).ToHashSet();
        // IsSubclassOf leaves out Request and Response themselves. Cutting 7 letters for "Request"
        // or 8 for "Response" turns AuthHelloRequest and AuthHelloResponse both into AuthHello.
        var records = typeof(Request).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Request)) || t.IsSubclassOf(typeof(Response)))
            .Select(t => t.Name.EndsWith("Request", StringComparison.Ordinal) ? t.Name[..^7] : t.Name[..^8]);

        Assert.DoesNotContain(records, stem => !stems.Contains(stem));
    }
}
