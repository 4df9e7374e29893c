/*
 * Checks WireJson from the server's side, with no server running. Replies and problems are built
 * in memory, written, and compared with exact text; request bodies go the other way, from
 * hand-written JSON through ReadRequest into a typed record. Writing is strict about each
 * character, while reading accepts other spellings but reports a value it can't convert.
 */
using Mewlora.Networking;

namespace Mewlora.Core.Tests.Wire;

/// <summary>The development server's two directions: reading request bodies and writing replies.</summary>
public class ServerSideEncodingTests
{
    [Fact]
    public void Reply_is_written_with_every_member_and_utc_times()
    {
        var reply = new AdventureWheelResponse
        {
            ServerTime = new DateTime(2024, 1, 2, 3, 4, 5, 250, DateTimeKind.Utc),
            selectedWheelId = "1",
            Reward = new RewardPackageDto { Items = [new RewardDto { Type = RewardType.HardCurrency, Amount = 50, Tag = RewardTag.Wheel }] },
            Changes = new ChangesDto { WheelCount = 1 },
        };

        // The reply's own members come before ServerTime and Changes. The 250 milliseconds shrink
        // to .25 because trailing zeros are dropped, and unset members of Changes are written as
        // null.
        Assert.Equal(
            """{"selectedWheelId":"1","Reward":{"RewardId":null,"Items":[{"Type":1,"Specifier":null,"Amount":50.0,"ItemDropTag":null,"Original":null,"Tag":4}]},"ServerTime":"2024-01-02T03:04:05.25Z","Changes":{"AccessToken":null,"Name":null,"UserPortrait":null,"TeamExp":null,"Stamina":null,"StaminaChargedAt":null,"AdventureSeed":null,"SoftCurrency":null,"HardCurrency":null,"LastShopPurchasedAt":null,"IdleRewardClaimedAt":null,"WheelCount":1,"Buildings":null,"Cats":null,"Decks":null,"Items":null,"Portraits":null,"Achievements":null,"Mails":null,"Chapters":null,"DailyRewards":null,"AccountLinks":null,"SuperPasses":null,"ShopPurchases":null,"Wheels":null,"Tutorials":null}}""",
            WireJson.WriteReply(reply));
    }

    [Fact]
    public void Mail_reply_writes_the_obsolete_span_and_long_id()
    {
        // The id is 2^32 + 5, so a cut to 32 bits would leave 5 and fail the comparison.
        var mail = new MailDto { Id = 4294967301L, Message = "T_Mail", Reward = "Reward_01", ExpiresAt = new DateTime(2024, 2, 1, 0, 0, 0, DateTimeKind.Utc) };
#pragma warning disable CS0618 // the server still fills the member that old clients read
        // Two days, 3 hours, 4 minutes and 5 seconds are written as 2.03:04:05.
        mail.ExpiresIn = new TimeSpan(2, 3, 4, 5);
#pragma warning restore CS0618

        Assert.Equal(
            """{"Mails":[{"Id":4294967301,"Message":"T_Mail","Reward":"Reward_01","Received":false,"ExpiresAt":"2024-02-01T00:00:00Z","ExpiresIn":"2.03:04:05"}],"ServerTime":"0001-01-01T00:00:00","Changes":null}""",
            WireJson.WriteReply(new MailIndexResponse { Mails = [mail] }));
    }

    [Fact]
    public void Request_reads_loosely_like_a_reply()
    {
        // Member names match in any letter case, an enum may come by name, and the unknown member
        // is ignored.
        var request = WireJson.ReadRequest<SuperpassClaimRequest>("""{"index":3,"type":"Premium","SeasonId":"Season_01","extra":1}""");

        Assert.Equal(SuperPassClaimType.Premium, request.Type);
        Assert.Equal(3, request.Index);
        Assert.Equal("Season_01", request.SeasonId);
    }

    [Fact]
    public void Request_without_count_keeps_one_level()
    {
        // The body has no Count, so the record keeps the 1 it was constructed with.
        Assert.Equal(1, WireJson.ReadRequest<CatUpgradeRequest>("""{"CatId":"Cat_Red_01"}""").Count);
    }

    [Fact]
    public void Request_with_a_wrong_member_type_fails_naming_it()
    {
        var error = Assert.Throws<WireFormatException>(() => WireJson.ReadRequest<AdventureReinforceRequest>("""{"Cost":"free"}"""));

        Assert.Equal("Cost", error.Member);
    }

    [Fact]
    public void Problem_is_written_lower_case()
    {
        Assert.Equal("""{"title":"E_Unknown","detail":"no such chapter"}""", WireJson.WriteProblem(new Problem { title = "E_Unknown", detail = "no such chapter" }));
    }
}
