/*
 * Feeds WireJson the kinds of bodies a client may meet and checks what comes out. Well-formed
 * replies are read leniently as to order, case and extra members, but strictly as to values: one
 * that doesn't fit its member raises a WireFormatException with the record's name and the member's
 * path. Problem bodies go through TryReadProblem, which answers false for unreadable text where
 * ReadReply throws.
 */
using Mewlora.Networking;

namespace Mewlora.Core.Tests.Wire;

/// <summary>Replies as a server may really send them: reordered, cased differently, with extra members and enumeration names.</summary>
public class ReplyDecodingTests
{
    [Fact]
    public void Loose_reply_reads_into_the_right_values()
    {
        const string body = """
            {
              "extra": {"nested": [1, 2]},
              "reward": {"items": [
                  {"tag": "drop", "amount": 2, "type": "Item", "specifier": "Item_01", "Unknown": true},
                  {"Type": "item", "Amount": 1.5, "Tag": 4},
                  {"Type": 3, "Amount": 1, "Original": {"Type": "CAT", "Specifier": "Cat_Red_01", "Amount": 1}}
              ], "RewardId": "Reward_01"},
              "SelectedWheelId": "2",
              "serverTime": "2024-01-02T03:04:05.1234567Z",
              "Changes": {"wheelcount": 1, "Wheels": [{"Id": "2", "Type": "HardCurrency", "Amount": 50, "Probability": 10, "Received": true}]}
            }
            """;

        var reply = WireJson.ReadReply<AdventureWheelResponse>(body);

        Assert.Equal("2", reply.selectedWheelId);
        // The seven decimals are ticks of 100 nanoseconds, so the time must keep its full
        // precision.
        Assert.Equal(new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1234567), reply.ServerTime);
        Assert.Equal(DateTimeKind.Utc, reply.ServerTime.Kind);
        Assert.Equal("Reward_01", reply.Reward!.RewardId);
        var items = reply.Reward.Items!;
        // "Item", "item" and 3 all mean the same value.
        Assert.Equal([RewardType.Item, RewardType.Item, RewardType.Item], items.Select(i => i.Type));
        // "drop" matches without regard to case, 4 is Wheel by number, and the third item has no
        // tag and falls back to Normal.
        Assert.Equal([RewardTag.Drop, RewardTag.Wheel, RewardTag.Normal], items.Select(i => i.Tag));
        Assert.Equal([2.0, 1.5, 1.0], items.Select(i => i.Amount));
        Assert.Equal(RewardType.Cat, items[2].Original!.Type);
        Assert.Equal(1, reply.Changes!.WheelCount);
        Assert.Equal(RewardType.HardCurrency, reply.Changes.Wheels![0].Type);
        Assert.True(reply.Changes.Wheels[0].Received);
    }

    /// <summary>
    /// A time without a zone counts as UTC, and one with an offset is converted: 05:04:05+02:00
    /// becomes 03:04:05. Half a second is 5,000,000 ticks.
    /// </summary>
    [Theory]
    [InlineData("2024-01-02T03:04:05Z", 0)]
    [InlineData("2024-01-02T03:04:05", 0)]
    [InlineData("2024-01-02T03:04:05.5Z", 5_000_000)]
    [InlineData("2024-01-02T05:04:05+02:00", 0)]
    public void Times_read_as_utc(string text, long extraTicks)
    {
        // Three dollar signs make triple braces the placeholder, so the single and double braces
        // of the JSON stay as text.
        var reply = WireJson.ReadReply<AuthHelloResponse>($$$"""{"ServerTime":"{{{text}}}","Maintenance":{"StartsAt":"{{{text}}}","EndsAt":"0001-01-01T00:00:00"}}""");

        var expected = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(extraTicks);
        Assert.Equal(expected, reply.ServerTime);
        Assert.Equal(DateTimeKind.Utc, reply.ServerTime.Kind);
        Assert.Equal(expected, reply.Maintenance!.StartsAt);
        // The earliest time must come through unshifted; a conversion by a local offset would move
        // it or run out of range.
        Assert.Equal(DateTime.MinValue, reply.Maintenance.EndsAt);
    }

    [Fact]
    public void Login_reply_keeps_64_bit_ids_and_defaults_daily_rewards_to_empty()
    {
        const string body = """
            {"ServerTime":"2024-01-02T03:04:05Z","User":{"Id":"u-1","ServiceNo":9876543210,"SoftCurrency":100,
             "Mails":[{"Id":4294967301,"Message":"T_Mail","ExpiresIn":"2.03:04:05","ExpiresAt":"2024-02-01T00:00:00Z"}],
             "Chapters":[{"Id":"Chapter_01","ClearedAt":null,"MissionLevel":2,"MissionScore":0.5}],
             "ShopPurchases":[{"ProductId":"SC_01","PurchaseCount":0,"LastPurchasedAt":null}],
             "AccountLinks":[{"AuthType":"facebook"}]}}
            """;

        var user = WireJson.ReadReply<AuthLoginResponse>(body).User!;

        Assert.Equal(9876543210L, user.ServiceNo);
        // 4294967301 is 2^32 + 5, so an id cut to 32 bits would silently turn into 5.
        Assert.Equal(4294967301L, user.Mails![0].Id);
        Assert.Null(user.Chapters![0].ClearedAt);
        Assert.Null(user.ShopPurchases![0].LastPurchasedAt);
        Assert.Equal(AuthType.Facebook, user.AccountLinks![0].AuthType);
        // The body has no daily rewards, yet this list is empty and not null, so it can be walked
        // without a null check. The lists in Changes differ: absent there means null.
        Assert.NotNull(user.DailyRewards);
        Assert.Empty(user.DailyRewards);
        Assert.Equal(100.0, user.SoftCurrency);
    }

    [Theory]
    [InlineData("""{"ServerTime":"2024-01-02T03:04:05Z"}""")]
    [InlineData("""{"ServerTime":"2024-01-02T03:04:05Z","Changes":null}""")]
    public void Reply_without_changes_carries_none(string body)
    {
        Assert.Null(WireJson.ReadReply<AdventureEnterResponse>(body).Changes);
    }

    [Fact]
    public void Changes_keep_present_empty_text_apart_from_absent_members()
    {
        // Empty text and zero are real new values, while null says that the reply didn't mention
        // the member. Code that applies changes needs that difference.
        var changes = WireJson.ReadReply<AuthRenameResponse>("""{"Changes":{"Name":"","Stamina":0}}""").Changes!;

        Assert.Equal("", changes.Name);
        Assert.Equal(0, changes.Stamina);
        Assert.Null(changes.AccessToken);
        Assert.Null(changes.TeamExp);
        Assert.Null(changes.Cats);
    }

    [Fact]
    public void Text_that_looks_like_a_date_keeps_its_exact_text()
    {
        // A JSON reader that turns date-like text into a DateTime on its own would hand back a
        // reformatted string, which would spoil an id or a secret.
        var reply = WireJson.ReadReply<AuthLoadaccountResponse>("""{"UserId":"2024-01-02T03:04:05Z","Secret":"2024-01-02"}""");

        Assert.Equal("2024-01-02T03:04:05Z", reply.UserId);
        Assert.Equal("2024-01-02", reply.Secret);
    }

    /// <summary>
    /// Rows without a member are bodies that aren't a single JSON object, so there is no member to
    /// name. The others give the full path with list indices, such as Changes.Cats[0].Level.
    /// 3000000000 fails because it doesn't fit an int.
    /// </summary>
    [Theory]
    [InlineData("<html>Bad gateway</html>", null)]
    [InlineData("", null)]
    [InlineData("null", null)]
    [InlineData("[1,2]", null)]
    [InlineData("""{"ServerTime":"2024-01-02T03:04:05Z"} trailing""", null)]
    [InlineData("""{"Stack":null}""", "Stack")]
    [InlineData("""{"Stack":"three"}""", "Stack")]
    [InlineData("""{"Stack":3000000000}""", "Stack")]
    [InlineData("""{"ServerTime":null}""", "ServerTime")]
    [InlineData("""{"ServerTime":"yesterday"}""", "ServerTime")]
    [InlineData("""{"Reward":{"Items":[{"Type":"Bone"}]}}""", "Reward.Items[0].Type")]
    [InlineData("""{"Reward":{"Items":[{"Amount":null}]}}""", "Reward.Items[0].Amount")]
    [InlineData("""{"Changes":{"Cats":[{"Id":"Cat_Red_01","Level":true}]}}""", "Changes.Cats[0].Level")]
    [InlineData("""{"Reward":"lots"}""", "Reward")]
    public void Malformed_reply_fails_naming_the_member(string body, string? member)
    {
        var error = Assert.Throws<WireFormatException>(() => WireJson.ReadReply<AuthIdlerewardResponse>(body));

        Assert.Equal("AuthIdlerewardResponse", error.RecordName);
        // For the rows without a member only the record's name is checked, not what Member holds.
        if (member is not null)
        {
            Assert.Equal(member, error.Member);
            Assert.Contains($"'{member}'", error.Message);
        }
    }

    [Fact]
    public void Nulls_are_accepted_where_the_member_may_be_absent()
    {
        // Objects, lists and nullable values take a null here, unlike Stack and ServerTime, for
        // which a null is an error.
        var reply = WireJson.ReadReply<CatRankingResponse>("""{"CurrentRanker":null,"Rankers":null,"Changes":{"TeamExp":null,"StaminaChargedAt":null}}""");

        Assert.Null(reply.CurrentRanker);
        Assert.Null(reply.Rankers);
        Assert.Null(reply.Changes!.TeamExp);
    }

    /// <summary>
    /// A JSON object is readable even without a title, which then is null. HTML, empty text and a
    /// bare JSON string are not, and give false.
    /// </summary>
    [Theory]
    [InlineData("""{"title":"E_NotEnough_Stamina","detail":"stamina 5 < 6"}""", true, "E_NotEnough_Stamina")]
    [InlineData("""{"Title":"E_Unknown"}""", true, "E_Unknown")]
    [InlineData("""{"detail":"no title"}""", true, null)]
    [InlineData("<!DOCTYPE html><html><body>502</body></html>", false, null)]
    [InlineData("", false, null)]
    [InlineData("\"just text\"", false, null)]
    public void Problem_body_gives_its_title_or_nothing(string body, bool readable, string? title)
    {
        Assert.Equal(readable, WireJson.TryReadProblem(body, out var problem));
        // The problem may be null when the body is unreadable, so a null title stands for both
        // cases and the assertion above tells them apart.
        Assert.Equal(title, problem?.title);
    }
}
