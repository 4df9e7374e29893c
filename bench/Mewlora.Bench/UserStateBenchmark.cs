/*
 * Times three steps of the player-state path on one shared host: mapping a login record into a
 * fresh user, mapping a change set onto the current user, and saving. Setup builds the sheets,
 * both records and a first user before anything is measured. The records and sheets are generated
 * in memory and joined by their ids, so a change to an id format or a count has to hold across all
 * the builders.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Mewlora.Client.State;
using Mewlora.Networking;

namespace Mewlora.Bench;

/// <summary>
/// A large player: 200 cats, 50 buildings and 300 mails. Measures building the user model from a login
/// record, applying one change set to it, and saving it (JSON on the calling thread, cipher and write on a worker).
/// </summary>
[MemoryDiagnoser]
public class UserStateBenchmark
{
    private const int CatCount = 200;
    private const int BuildingCount = 50;
    private const int MailCount = 300;

    private StateHost _host = null!;
    private UserDto _login = null!;
    private ChangesDto _changes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new StateHost(BuildSheets());
        _login = BuildLogin();
        _changes = BuildChanges();
        // ApplyChangeSet and Save need a current user, and neither creates one, so it is built
        // here and not left to the BuildUserModel benchmark.
        BuildUserModel();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public UserModel BuildUserModel()
    {
        // Init comes first because User is read from the container only afterwards; each call thus
        // pays for the reset as well as the mapping.
        _host.Models.Init(null);
        var user = _host.Models.User!;
        _host.Mapper.Map(user, _login);
        return user;
    }

    /// <summary>
    /// The user is not rebuilt between calls, so from the second call on the same records are
    /// mapped onto a model that has already received them.
    /// </summary>
    [Benchmark]
    public void ApplyChangeSet() => _host.Mapper.Map(_host.Models.User!, _changes);

    [Benchmark]
    public void Save()
    {
        _host.Models.Save();
        // Blocks until the worker has finished, so its part is in the measured time and one save
        // ends before the next call begins.
        _host.Models.LastSave.GetAwaiter().GetResult();
    }

    private static UserDto BuildLogin()
    {
        var user = new UserDto
        {
            Id = "bench-player", AccessToken = "token", Name = "Bench", TeamExp = 150, Stamina = 20, SoftCurrency = 1000,
            StaminaChargedAt = DateTime.UtcNow, LastShopPurchasedAt = DateTime.UtcNow, IdleRewardClaimedAt = DateTime.UtcNow,
            AdventureSeed = 42, Buildings = [], Cats = [], Decks = [], Items = [], Achievements = [], Portraits = [], Mails = [],
            Chapters = [], AccountLinks = [], SuperPasses = [], ShopPurchases = [], Wheels = [], Tutorials = [],
        };
        // Levels cycle through 1, 2, 3, all within the four levels of upgrade sheet "U".
        for (var i = 0; i < CatCount; i++)
            user.Cats.Add(new CatDto { Id = CatId(i), Level = 1 + i % 3 });
        for (var i = 0; i < BuildingCount; i++)
            user.Buildings.Add(new BuildingDto { Id = BuildingId(i), Level = 1 + i % 2, ProducedAt = DateTime.UtcNow });
        for (var i = 0; i < MailCount; i++)
            user.Mails.Add(new MailDto { Id = 1_000_000L + i, Message = "T_Mail", Reward = "R_Drop", ExpiresAt = DateTime.UtcNow.AddDays(7) });
        // The deck names cats 0 to 2, which the loop above has already given to the player.
        user.Decks.Add(new DeckDto { Index = 0, CatIds = [CatId(0), CatId(1), CatId(2)] });
        return user;
    }

    private static ChangesDto BuildChanges()
    {
        var changes = new ChangesDto { SoftCurrency = 900, Stamina = 15, TeamExp = 180 };
        // Steps of 7 pick 20 different cats, 0, 7, 14 up to 133, without wrapping at 200. Cat 0
        // rises from level 1 to 3, while cat 14 already has level 3 from the login.
        for (var i = 0; i < 20; i++)
            changes.Add(new CatDto { Id = CatId(i * 7 % CatCount), Level = 3 });
        // Even-numbered buildings go from level 1 to 2; odd ones were at 2 already and only get a
        // new ProducedAt.
        for (var i = 0; i < 10; i++)
            changes.Add(new BuildingDto { Id = BuildingId(i), Level = 2, ProducedAt = DateTime.UtcNow });
        // These ids start at 2,000,000, clear of the login's 1,000,000 to 1,000,299, so all 30
        // mails are new to the player.
        for (var i = 0; i < 30; i++)
            changes.Add(new MailDto { Id = 2_000_000L + i, Message = "T_Mail", Reward = "R_Drop", ExpiresAt = DateTime.UtcNow.AddDays(7) });
        return changes;
    }

    private static string CatId(int i) => "Cat_" + i.ToString(CultureInfo.InvariantCulture);

    private static string BuildingId(int i) => "B_" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Cross-references must resolve inside this set: cats name upgrade "U" and a color, buildings
    /// and upgrades name cost "C", and mails name reward "R_Drop".
    /// </summary>
    private static Dictionary<string, string> BuildSheets()
    {
        var cats = new StringBuilder("{");
        for (var i = 0; i < CatCount; i++)
        {
            // Only cat 0 is "Prism"; both colors have a row in CatColors.
            var color = i == 0 ? "Prism" : "Red";
            // The comma goes before each entry but the first, which keeps the JSON valid; doubled
            // braces print as single ones in an interpolated string.
            cats.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture,
                $"\"{CatId(i)}\": {{ \"Id\": \"{CatId(i)}\", \"Key\": \"k{i}\", \"Upgrade\": \"U\", \"Color\": \"{color}\", \"Arr\": [ {{ \"TraitLevel\": 1, \"Template\": \"T\" }} ] }}");
        }
        cats.Append('}');

        var buildings = new StringBuilder("{");
        for (var i = 0; i < BuildingCount; i++)
            buildings.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture,
                $"\"{BuildingId(i)}\": {{ \"Id\": \"{BuildingId(i)}\", \"Arr\": [ {{ \"Level\": 1, \"UpgradeCost\": \"C\", \"ProductionInterval\": 60, \"MaxStack\": 3 }}, {{ \"Level\": 2, \"UpgradeCost\": \"C\", \"RequiredTeamLevel\": 2, \"ProductionInterval\": 30, \"MaxStack\": 5 }}, {{ \"Level\": 3, \"UpgradeCost\": \"C\", \"ProductionInterval\": 20, \"MaxStack\": 6 }} ] }}");
        buildings.Append('}');

        return new Dictionary<string, string>
        {
            ["Constants"] = """
            {
              "MaxStamina": { "Id": "MaxStamina", "Value": "30" },
              "StaminaChargeInterval": { "Id": "StaminaChargeInterval", "Value": "300" },
              "EnableResume": { "Id": "EnableResume", "Value": "1" },
              "GrowingRewardsBuildingId": { "Id": "GrowingRewardsBuildingId", "Value": "B_0" },
              "NewsURL_Version": { "Id": "NewsURL_Version", "Value": "1" }
            }
            """,
            ["Costs"] = """{ "C": { "Id": "C", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 100 } ] } }""",
            ["Rewards"] = """{ "R_Drop": { "Id": "R_Drop", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 10 } ] } }""",
            ["TeamLevel"] = """{ "1": { "Id": 1, "Exp": 0, "StatBonus": 0.1 }, "2": { "Id": 2, "Exp": 100, "StatBonus": 0.2 } }""",
            ["CatUpgrades"] = """{ "U": { "Id": "U", "Arr": [ { "Level": 1, "BattlePower": 10, "UpgradeCost": "C" }, { "Level": 2, "BattlePower": 20, "UpgradeCost": "C" }, { "Level": 3, "BattlePower": 30, "UpgradeCost": "C" }, { "Level": 4, "BattlePower": 40, "UpgradeCost": "C" } ] } }""",
            ["CatColors"] = """{ "Prism": { "Id": "Prism" }, "Red": { "Id": "Red" } }""",
            ["Cats"] = cats.ToString(),
            ["Buildings"] = buildings.ToString(),
        };
    }
}
