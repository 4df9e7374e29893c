/*
 * Supplies the game data that the player-state tests run on, as JSON texts held in memory and
 * keyed by sheet name. Load hands a SheetContainer a lookup that prefers the caller's override,
 * then the standard text, then an empty object. StateFixture calls it once for each fixture and
 * builds its container over the result, so tests do not share a loaded SheetContainer. Rows refer
 * to one another by id across sheets, and several tests assert numbers that follow from these
 * values, so an edit here can change results elsewhere.
 */
using Mewlora.Core;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Client.Tests.State;

/// <summary>A small, complete set of sheets for the player-state tests, loaded through the real JSON path.</summary>
public static class TestSheets
{
    /// <param name="overrides">Sheet texts by sheet name that replace the standard ones.</param>
    public static SheetContainer Load(IReadOnlyDictionary<string, string>? overrides = null)
    {
        // Log output is discarded, so a problem that the loader only logs does not show in the
        // test output. A test has to notice it through an exception or through the loaded data.
        var sheets = new SheetContainer(NullLogger.Instance);
        // An override replaces the whole sheet text and is not merged row by row: overriding
        // "Constants" with just MaxStamina drops StaminaChargeInterval, EnableResume and the rest,
        // so a test must repeat the rows it still needs. A name found in neither dictionary gets
        // "{}", a sheet without rows, instead of failing the lookup. Names in the standard set
        // match by exact case. The texts are handed over as completed tasks, and GetResult blocks
        // until loading is done, which keeps Load callable from constructors; a load failure is
        // rethrown as itself, not wrapped in an AggregateException.
        sheets.LoadJson(name => Task.FromResult(overrides?.GetValueOrDefault(name) ?? Json.GetValueOrDefault(name, "{}")))
            .GetAwaiter().GetResult();
        // Reached only when loading finished without throwing, so a caller never receives a
        // container whose load is still running.
        return sheets;
    }

    /// <summary>
    /// Each row repeats its key in Id; keep the two equal when adding rows. Follow references when
    /// renaming: Ch_1 leads to stage S_1, then Room_A, then Sp_1. Tests depend on MaxStamina 30 and
    /// StaminaChargeInterval 300, on D_Week's 1440 minutes, on Ch_Tut's Tutorial mode and on S_1,
    /// which StateFixture.Run uses. E_Season spans 2000 to 2100, so it is open at the simulated
    /// 2024 noon, while E_Past ended in 2001. Some rows are edge cases: Ch_LoopA and Ch_LoopB
    /// unlock each other, D_Empty has no rewards, and Pu_NullTemplate holds the text "null" where
    /// Pu_NoPeriod holds a JSON null.
    /// </summary>
    private static readonly Dictionary<string, string> Json = new()
    {
        ["Constants"] = """
        {
          "MaxStamina": { "Id": "MaxStamina", "Value": "30" },
          "StaminaChargeInterval": { "Id": "StaminaChargeInterval", "Value": "300" },
          "EnableResume": { "Id": "EnableResume", "Value": "1" },
          "GrowingRewardsBuildingId": { "Id": "GrowingRewardsBuildingId", "Value": "B_Farm" },
          "NewsURL_Version": { "Id": "NewsURL_Version", "Value": "2" }
        }
        """,
        ["Costs"] = """
        {
          "C_Stamina5": { "Id": "C_Stamina5", "Arr": [ { "Type": "Stamina", "Specifier": "", "Amount": 5 } ] },
          "C_StaminaThenSC": { "Id": "C_StaminaThenSC", "Arr": [ { "Type": "Stamina", "Specifier": "", "Amount": 3 }, { "Type": "SoftCurrency", "Specifier": "", "Amount": 100 } ] },
          "C_TwoStamina": { "Id": "C_TwoStamina", "Arr": [ { "Type": "Stamina", "Specifier": "", "Amount": 3 }, { "Type": "Stamina", "Specifier": "", "Amount": 3 } ] },
          "C_SC100": { "Id": "C_SC100", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 100 } ] },
          "C_Upgrade": { "Id": "C_Upgrade", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 50 }, { "Type": "Item", "Specifier": "I_Fish", "Amount": 2 } ] },
          "C_Advertise": { "Id": "C_Advertise", "Arr": [ { "Type": "Advertise", "Specifier": "", "Amount": 1 } ] }
        }
        """,
        ["Rewards"] = """
        {
          "R_Drop": { "Id": "R_Drop", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 10, "Tag": "coin" } ] },
          "R_CatRed": { "Id": "R_CatRed", "Arr": [ { "Type": "Cat", "Specifier": "Cat_Red", "Amount": 1 } ] },
          "R_Package": { "Id": "R_Package", "Arr": [ { "Type": "Package", "Specifier": "R_Drop", "Amount": 2 } ] },
          "R_Mixed": { "Id": "R_Mixed", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 5 }, { "Type": "SuperPass", "Specifier": "SP_1", "Amount": 1 }, { "Type": "Item", "Specifier": "I_Fish", "Amount": 1 } ] },
          "R_Weighted": { "Id": "R_Weighted", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 1, "Probability": 1 }, { "Type": "HardCurrency", "Specifier": "", "Amount": 1, "Probability": 1 } ] },
          "R_Wheel": { "Id": "R_Wheel", "Arr": [
            { "Type": "SoftCurrency", "Specifier": "", "Amount": 100, "Probability": 1 },
            { "Type": "HardCurrency", "Specifier": "", "Amount": 5 },
            { "Type": "Item", "Specifier": "I_Fish", "Amount": 1, "AmountMax": 3, "Probability": 2 } ] }
        }
        """,
        ["Events"] = """
        {
          "E_Season": { "Id": "E_Season", "StartTime": "2000-01-01T00:00:00Z", "EndTime": "2100-01-01T00:00:00Z", "RefreshAvailability": "00:00:00" },
          "E_Past": { "Id": "E_Past", "StartTime": "2000-01-01T00:00:00Z", "EndTime": "2001-01-01T00:00:00Z", "RefreshAvailability": "00:00:00" }
        }
        """,
        ["Purchase"] = """
        {
          "Pu_Shown": { "Id": "Pu_Shown", "ProductID": "Prod_Shown", "Template": "Shop/Pack", "DisplayPeriod": "E_Season", "Arr": [ { "LastShopPurchaseDays": 1, "Cost": "C_SC100" } ] },
          "Pu_NullTemplate": { "Id": "Pu_NullTemplate", "ProductID": "Prod_Null", "Template": "null", "DisplayPeriod": "E_Season", "Arr": [ { "LastShopPurchaseDays": 1, "Cost": "C_SC100" } ] },
          "Pu_Ended": { "Id": "Pu_Ended", "ProductID": "Prod_Ended", "Template": "Shop/Pack", "DisplayPeriod": "E_Past", "Arr": [ { "LastShopPurchaseDays": 1, "Cost": "C_SC100" } ] },
          "Pu_NoPeriod": { "Id": "Pu_NoPeriod", "ProductID": "Prod_NoPeriod", "Template": "Shop/Pack", "DisplayPeriod": null, "Arr": [ { "LastShopPurchaseDays": 1, "Cost": "C_SC100" } ] }
        }
        """,
        ["TeamLevel"] = """
        {
          "1": { "Id": 1, "Exp": 0, "StatBonus": 0.1, "IdleReward": "R_Drop" },
          "2": { "Id": 2, "Exp": 100, "StatBonus": 0.5, "IdleReward": "R_Drop" }
        }
        """,
        ["DailyRewards"] = """
        {
          "D_Week": { "Id": "D_Week", "Schedule": "E_Season", "IntervalMins": 1440, "Arr": [ { "Reward": "R_Drop" }, { "Reward": "R_Drop" } ] },
          "D_Empty": { "Id": "D_Empty", "Schedule": "E_Season", "IntervalMins": 1440, "Arr": [] }
        }
        """,
        ["Cats"] = """
        {
          "Cat_Leader": { "Id": "Cat_Leader", "Key": "leader", "Upgrade": "U_Basic", "Color": "Prism", "DuplicateConvert": "I_Token", "DuplicateConvertCount": 3, "Roles": "Tank", "Icon": "Cats/leader",
            "Arr": [ { "TraitLevel": 1, "Template": "Leader1" }, { "TraitLevel": 3, "Template": "Leader3" } ] },
          "Cat_Red": { "Id": "Cat_Red", "Key": "red", "Upgrade": "U_Basic", "Color": "Red", "DuplicateConvert": "I_Token", "DuplicateConvertCount": 2, "Roles": "Attacker", "Icon": "Cats/red",
            "Arr": [ { "TraitLevel": 1, "Template": "Red1" } ] },
          "Cat_Blue": { "Id": "Cat_Blue", "Key": "blue", "Upgrade": "U_Basic", "Color": "Blue", "DuplicateConvert": null, "DuplicateConvertCount": 0, "Roles": "Support", "Icon": "Cats/blue",
            "Arr": [ { "TraitLevel": 1, "Template": "Blue1" } ] }
        }
        """,
        ["CatUpgrades"] = """
        {
          "U_Basic": { "Id": "U_Basic", "Arr": [
            { "Level": 1, "BattlePower": 10, "UpgradeCost": "C_Upgrade" },
            { "Level": 2, "BattlePower": 20, "RequiredBuilding": "B_Farm", "RequiredBuildingLevel": 2, "UpgradeCost": "C_Upgrade" },
            { "Level": 3, "BattlePower": 35, "UpgradeCost": "C_Upgrade" } ] }
        }
        """,
        ["CatColors"] = """
        {
          "Prism": { "Id": "Prism", "Order": 0, "IsLeader": true },
          "Red": { "Id": "Red", "Order": 1, "IsLeader": false },
          "Blue": { "Id": "Blue", "Order": 2, "IsLeader": false }
        }
        """,
        ["Buildings"] = """
        {
          "B_Farm": { "Id": "B_Farm", "Order": 1, "Arr": [
            { "Level": 1, "UpgradeCost": "C_SC100", "ProductionInterval": 60, "MaxStack": 3, "Image": "Town/farm1", "Reward": "R_Drop" },
            { "Level": 2, "UpgradeCost": "C_SC100", "RequiredTeamLevel": 2, "ProductionInterval": 30, "MaxStack": 5, "Image": "Town/farm2", "Reward": "R_Drop" },
            { "Level": 3, "UpgradeCost": "C_SC100", "RequiredBuilding": "B_Mill", "RequiredBuildingLevel": 1, "ProductionInterval": 20, "MaxStack": 6, "Image": "Town/farm3", "Reward": "R_Drop" } ] },
          "B_Mill": { "Id": "B_Mill", "Order": 2, "Arr": [
            { "Level": 1, "UpgradeCost": "C_SC100", "ProductionInterval": 120, "MaxStack": 2, "Image": "Town/mill1", "Reward": "R_Drop" } ] }
        }
        """,
        ["Items"] = """
        {
          "I_Fish": { "Id": "I_Fish", "Icon": "Items/fish" },
          "I_Token": { "Id": "I_Token", "Icon": "Items/token" }
        }
        """,
        ["Portraits"] = """
        {
          "P_Sun": { "Id": "P_Sun", "DuplicateConvert": 25, "Icon": "Portraits/sun" },
          "P_Moon": { "Id": "P_Moon", "DuplicateConvert": 40, "Icon": "Portraits/moon" }
        }
        """,
        ["Chapters"] = """
        {
          "Ch_1": { "Id": "Ch_1", "Mode": "Story", "Availability": 0, "Cost": "C_Stamina5", "Reward": "R_Drop", "WheelReward": "R_Wheel", "Stage": "S_1", "Mission": "M_Kill", "DropMultiplierSC": 1.5, "VillagerIncrease": 3, "Arr": [] },
          "Ch_2": { "Id": "Ch_2", "Mode": "Story", "Availability": -1, "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "VillagerIncrease": 4, "Arr": [ { "Unlocked": "Ch_1" }, { "Unlocked": "" } ] },
          "Ch_Tut": { "Id": "Ch_Tut", "Mode": "Tutorial", "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "Arr": [] },
          "Ch_LoopA": { "Id": "Ch_LoopA", "Mode": "Story", "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "VillagerIncrease": 1, "Arr": [ { "Unlocked": "Ch_LoopB" } ] },
          "Ch_LoopB": { "Id": "Ch_LoopB", "Mode": "Story", "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "VillagerIncrease": 2, "Arr": [ { "Unlocked": "Ch_LoopA" } ] }
        }
        """,
        ["Stages"] = """
        {
          "S_1": { "Id": "S_1", "Arr": [
            { "GenerativeRule": "Next", "Room": "Room_A", "DropRewards": "R_Drop" },
            { "GenerativeRule": "Repeat", "GenerativeValue": 2, "Room": "Room_A", "DropRewards": null },
            { "GenerativeRule": "End", "Room": "Room_A", "DropRewards": "R_Weighted" } ] }
        }
        """,
        ["Rooms"] = """
        {
          "Room_A": { "Id": "Room_A", "Arr": [ { "Spawners": "Sp_1", "Weights": 1 }, { "Spawners": "Sp_1", "Weights": 1 } ] }
        }
        """,
        ["Spawners"] = """
        {
          "Sp_1": { "Id": "Sp_1", "Data": "room1" }
        }
        """,
        ["StageMissions"] = """
        {
          "M_Kill": { "Id": "M_Kill", "Arr": [ { "Type": "KillEnemy", "Specifier": null, "Goal": 10 }, { "Type": "KillEnemy", "Specifier": null, "Goal": 20 } ] }
        }
        """,
        ["Achievements"] = """
        {
          "A_SpendAny": { "Id": "A_SpendAny", "Type": "SpendCurrency", "Specifier": null, "Icon": "Ach/any", "Arr": [ { "Goal": 10, "GooglePlayAchievement": "gp_any_1" }, { "Goal": 20, "GooglePlayAchievement": "" } ] },
          "A_SpendStamina": { "Id": "A_SpendStamina", "Type": "SpendCurrency", "Specifier": "Stamina", "Icon": "Ach/st", "Arr": [ { "Goal": 10 } ] },
          "A_SpendSC": { "Id": "A_SpendSC", "Type": "SpendCurrency", "Specifier": "SoftCurrency", "Icon": "Ach/sc", "Arr": [ { "Goal": 10 } ] },
          "A_Kill": { "Id": "A_Kill", "Type": "KillEnemy", "Specifier": null, "Icon": "Ach/kill", "Arr": [ { "Goal": 10 } ] }
        }
        """,
        ["SuperPass"] = """
        {
          "SP_1": { "Id": "SP_1", "EventPeriod": "E_Season", "Season": 1, "Arr": [
            { "DailyReward": "R_Drop", "Mission": "SPM_Stamina", "NormalReward": "R_Drop", "PremiumReward": "R_Drop" },
            { "DailyReward": null, "Mission": "SPM_Kill", "NormalReward": "R_Drop", "PremiumReward": "R_Drop" } ] }
        }
        """,
        ["SuperPassMissions"] = """
        {
          "SPM_Stamina": { "Id": "SPM_Stamina", "Type": "SpendCurrency", "Specifier": "Stamina", "Goal": 10 },
          "SPM_Kill": { "Id": "SPM_Kill", "Type": "KillEnemy", "Specifier": null, "Goal": 5 }
        }
        """,
        ["Localization"] = """
        {
          "T_Full": { "Id": "T_Full", "EN": "Full", "KR": "가득" }
        }
        """,
    };
}
