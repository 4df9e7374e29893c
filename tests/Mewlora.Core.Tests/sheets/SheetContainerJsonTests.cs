/*
 * Pins down how SheetContainer turns sheet JSON into typed rows, ids, elements and references. The
 * tests pass sheet texts by name, through SheetFixture or directly to LoadJson, then look at the
 * rows and the logged errors. Two kinds of fault are kept apart: a bad cell, id or reference is
 * logged and loading finishes with a default or without the row, while invalid JSON or a repeated
 * key throws InvalidDataException and leaves IsLoaded false. Expected messages are compared in
 * full in several places, so wording, tags and order all count as behaviour.
 */
namespace Mewlora.Core.Tests;

public class SheetContainerJsonTests
{
    /// <summary>
    /// Other results depend on this order, such as the sequence of logged errors and which bad file
    /// a load reports. A new sheet has to be added here at its place.
    /// </summary>
    [Fact]
    public void Sheet_properties_keep_the_order_of_loading_and_storing()
    {
        Assert.Equal(
            [
                "Constants", "Costs", "Rewards", "FloatCurves", "Localization", "Profanity", "Events", "Purchase",
                "GlobalMails", "TeamLevel", "DailyRewards", "Cats", "CatTeamPresets", "CatUpgrades", "CatColors",
                "Currencies", "Buildings", "BuildingTimer", "Items", "Portraits", "Chapters", "Stages", "Rooms",
                "Spawners", "StageMissions", "StageBuffs", "Achievements", "Tutorials", "LocalPush", "SuperPass",
                "SuperPassMissions",
            ],
            SheetContainer.SheetNames);
    }

    /// <summary>
    /// The file claims indexes 7 and 0, yet the elements get 0 and 1. Code may therefore use Index
    /// as a position in Arr, whatever was written.
    /// </summary>
    [Fact]
    public async Task Element_index_is_its_position_whatever_the_file_says()
    {
        var (sheets, log) = await SheetFixture.Load(("Costs", """
            { "c1": { "Id": "c1", "Arr": [
                { "Type": "Stamina", "Amount": 2, "Index": 7 },
                { "Type": "SoftCurrency", "Amount": 100, "Index": 0 } ] } }
            """));

        var cost = sheets.Costs["c1"];
        Assert.Equal([0, 1], cost.Arr.Select(e => e.Index));
        Assert.Equal([CostType.Stamina, CostType.SoftCurrency], cost.Arr.Select(e => e.Type));
        Assert.Empty(log.Errors);
        Assert.True(sheets.IsLoaded);
    }

    [Fact]
    public async Task Unknown_members_are_ignored_and_wrong_types_are_logged_and_keep_the_default()
    {
        var (sheets, log) = await SheetFixture.Load(("Portraits", """
            { "p1": { "Id": "p1", "Colour": "red", "DuplicateConvert": "lots", "Icon": "Icons/Portrait/P1" } }
            """));

        var portrait = sheets.Portraits["p1"];
        Assert.Equal(0.0, portrait.DuplicateConvert);
        Assert.Equal("Icons/Portrait/P1", portrait.Icon);
        // Single proves two things: the wrong type was logged, and the unknown member "Colour" was
        // not. The icon after the bad cell is still read.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[Portraits>p1] Cannot read member \"DuplicateConvert\"", error);
    }

    /// <summary>
    /// For these specifiers null and "" are different values, and a missing member reads as null.
    /// Changing the column to a plain text would merge the two without any error being logged.
    /// </summary>
    [Fact]
    public async Task A_mission_specifier_keeps_null_apart_from_the_empty_text_and_other_texts_read_null_as_empty()
    {
        var (sheets, log) = await SheetFixture.Load(
            ("Achievements", """
                { "any": { "Id": "any", "Type": "KillEnemy", "Specifier": null, "Icon": null },
                  "empty": { "Id": "empty", "Type": "KillEnemy", "Specifier": "" },
                  "missing": { "Id": "missing", "Type": "KillEnemy" } }
                """),
            ("StageMissions", """{ "m": { "Id": "m", "Arr": [ { "Type": "KillBoss", "Specifier": null }, { "Type": "KillBoss", "Specifier": "" } ] } }"""),
            ("SuperPassMissions", """{ "s": { "Id": "s", "Type": "ClearStage", "Specifier": null } }"""));

        Assert.Null(sheets.Achievements["any"].Specifier);
        Assert.Equal("", sheets.Achievements["empty"].Specifier);
        Assert.Null(sheets.Achievements["missing"].Specifier);
        Assert.Equal([null, ""], sheets.StageMissions["m"].Arr.Select(e => e.Specifier));
        Assert.Null(sheets.SuperPassMissions["s"].Specifier);
        // A text column that must hold a text still reads a null as the empty text.
        Assert.Equal("", sheets.Achievements["any"].Icon);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task A_broken_reference_logs_one_line_and_loading_finishes()
    {
        var (sheets, log) = await SheetFixture.Load(
            ("Localization", """{ "T_Name": { "Id": "T_Name", "EN": "Name", "KR": "이름" } }"""),
            ("Items", """
                { "gem": { "Id": "gem", "Name": "T_Name", "Description": "T_Missing", "Icon": "" },
                  "key": { "Id": "key", "Name": null } }
                """));

        Assert.Equal("Name", sheets.Items["gem"].Name.Ref!.EN);
        // A reference that finds no row keeps a null Ref and costs one log line. A null id, as in
        // "key", is an empty reference and logs nothing.
        Assert.Null(sheets.Items["gem"].Description.Ref);
        Assert.True(sheets.Items["key"].Name.IsEmpty);
        Assert.Equal(["[Items>gem] Failed to find reference \"T_Missing\" on Localization"], log.Errors);
        Assert.True(sheets.IsLoaded);
    }

    [Fact]
    public async Task References_inside_elements_carry_the_element_position_in_their_tag()
    {
        // The null reward at position 0 is skipped silently. The unknown one at position 1 adds
        // ">1" after the row id in the tag.
        var (_, log) = await SheetFixture.Load(("DailyRewards", """
            { "d1": { "Id": "d1", "IntervalMins": 1440, "Arr": [ { "Reward": null }, { "Reward": "nope" } ] } }
            """));

        Assert.Equal(["[DailyRewards>d1>1] Failed to find reference \"nope\" on Rewards"], log.Errors);
    }

    [Fact]
    public async Task Enumeration_and_integer_ids_are_read_from_member_names()
    {
        var (sheets, log) = await SheetFixture.Load(
            ("CatColors", """{ "Red": { "Id": "Red", "Order": 2, "IsLeader": true }, "Blue": { "Id": "Blue", "Order": 1 } }"""),
            ("TeamLevel", """{ "1": { "Id": 1, "Exp": 0 }, "2": { "Id": 2, "Exp": 100 } }"""),
            ("Cats", """{ "tabby": { "Id": "tabby", "Color": "Red" } }"""));

        // Keys come in the order of the file: Red is first although its Order of 2 is higher than
        // Blue's 1.
        Assert.Equal([CatColor.Red, CatColor.Blue], sheets.CatColors.Keys);
        Assert.True(sheets.CatColors[CatColor.Red].IsLeader);
        Assert.Equal(100, sheets.TeamLevel[2].Exp);
        Assert.Same(sheets.CatColors[CatColor.Red], sheets.Cats["tabby"].Color.Ref);
        // The row does not mention ShowInRoster, so this shows that its default is true, not the
        // usual false of a bool.
        Assert.True(sheets.Cats["tabby"].ShowInRoster);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Names must match exactly: "red" is refused although Red is a member. Each refused row logs
    /// one error and the rest of the load goes on.
    /// </summary>
    [Fact]
    public async Task A_row_id_that_is_not_a_member_of_the_enumeration_is_logged_and_left_out()
    {
        var (sheets, log) = await SheetFixture.Load(("CatColors", """{ "Purple": { "Id": "Purple" }, "red": { "Id": "red" } }"""));

        Assert.Equal(0, sheets.CatColors.Count);
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// Find is for ids that may be absent and returns null for them, for "" and for null. The
    /// indexer is for ids that must exist and throws.
    /// </summary>
    [Fact]
    public async Task Find_gives_nothing_for_empty_or_unknown_ids_and_the_indexer_fails()
    {
        var (sheets, _) = await SheetFixture.Load(("Items", """{ "gem": { "Id": "gem" } }"""));

        Assert.Null(sheets.Items.Find(""));
        Assert.Null(sheets.Items.Find(null));
        Assert.Null(sheets.Items.Find("ruby"));
        Assert.Throws<KeyNotFoundException>(() => sheets.Items["ruby"]);
    }

    /// <summary>
    /// The first text repeats a row key, the second a member inside one row. Both are refused, even
    /// where the repeated values are identical.
    /// </summary>
    [Theory]
    [InlineData("""{ "gem": { "Id": "gem" }, "gem": { "Id": "gem" } }""", "'gem'")]
    [InlineData("""{ "gem": { "Id": "gem", "Id": "ruby" } }""", "'Id'")]
    public async Task A_key_written_twice_fails_the_load_naming_the_sheet_and_the_key(string items, string key)
    {
        var container = new SheetContainer(new ListLogger());

        // The delegate supplies the text for each sheet name. All but Items get an empty object,
        // so the error can only come from Items.
        var e = await Assert.ThrowsAsync<InvalidDataException>(() =>
            container.LoadJson(name => Task.FromResult(name == "Items" ? items : "{}")));
        Assert.Contains("Sheet Items", e.Message);
        Assert.Contains(key, e.Message);
        Assert.False(container.IsLoaded);
    }

    [Fact]
    public async Task Invalid_json_fails_the_load_and_leaves_the_container_unloaded()
    {
        var container = new SheetContainer(new ListLogger());

        // The text stops after the key, so the reader runs out of input. Unlike a bad cell, this
        // leaves no row to keep and fails the whole load.
        await Assert.ThrowsAsync<InvalidDataException>(() =>
            container.LoadJson(name => Task.FromResult(name == "Items" ? "{ \"gem\": " : "{}")));
        Assert.False(container.IsLoaded);
    }

    [Fact]
    public async Task Bad_cells_are_logged_with_their_row_tag_in_column_order_and_keep_their_defaults()
    {
        // Members out of their column order, comments, an "Id" after the members and "Arr" before them.
        var (sheets, log) = await SheetFixture.Load(
            ("Portraits", """
                { "p1": { "Icon": 5, "DuplicateConvert": "lots", /* note */ "Name": { "x": 1 }, "Id": "p2" },
                  "p3": { "Id": "p3", "DuplicateConvert": 12345678901234567890123, "Name": 7 } }
                """),
            ("Cats", """
                { "c1": { "Id": "c1", "ShowInRoster": "yes", "Roles": "Bogus", "DuplicateConvertCount": 1e20, "Color": 9,
                          "Key": [1], "Icon": true } ,
                  "c2": { "Id": "c2", "Roles": 2, "DuplicateConvertCount": 2.5, "ShowInRoster": null, "Color": "Red" } }
                """),
            ("CatUpgrades", """
                { "u1": { "Arr": [ { "Level": 1.5, "SuccessChance": "x", "RequiredBuilding": [1] }, 3, { "BattlePower": "big", "Level": 2 } ],
                          "Id": 7 } }
                """),
            ("Events", """{ "e1": { "Id": "e1", "StartTime": "not a date", "RefreshAvailability": "x", "EndTime": "2026-01-02T03:04:05Z" } }"""),
            ("DailyRewards", """{ "d1": { "Id": "d1", "Arr": { "Reward": "r" } }, "d2": { "Id": "d2", "Arr": null, "IntervalMins": "ten" } }"""));

        // Errors are grouped by sheet order, so Events comes first although it was passed fourth.
        // Within a row they follow the columns: Key and Color of c1 come before ShowInRoster,
        // which is written first. The reference error of c2 is last, after Portraits, because
        // references are resolved once the sheets have been read. In DailyRewards, an object as
        // Arr is logged but a null Arr is not.
        Assert.Equal(
            [
                """[Events>e1] Cannot read member "StartTime" as DateTime: Could not convert string to DateTime: not a date. Path 'e1.StartTime', line 1, position 47.""",
                """[Events>e1] Cannot read member "RefreshAvailability" as TimeSpan: Error converting value "x" to type 'System.TimeSpan'. Path 'e1.RefreshAvailability', line 1, position 75.""",
                """[DailyRewards>d1] Member "Arr" is not an array""",
                """[DailyRewards>d2] Cannot read member "IntervalMins" as Int32: Could not convert string to integer: ten. Path 'd2.IntervalMins', line 1, position 104.""",
                """[Cats>c1] Cannot read member "Key" as String: Array is not a value of String""",
                """[Cats>c1] Cannot read member "Color" as Reference: Integer is not an id of the referenced sheet""",
                """[Cats>c1] Cannot read member "DuplicateConvertCount" as Int32: Could not convert to integer: 1E+20. Path 'c1.DuplicateConvertCount', line 1, position 92.""",
                """[Cats>c1] Cannot read member "ShowInRoster" as Boolean: Could not convert string to boolean: yes. Path 'c1.ShowInRoster', line 1, position 43.""",
                """[Cats>c1] Cannot read member "Roles" as Role: Error converting value "Bogus" to type 'Mewlora.Core.Role'. Path 'c1.Roles', line 1, position 61.""",
                """[Cats>c2] Cannot read member "ShowInRoster" as Boolean: null is not a value of Boolean""",
                """[CatUpgrades>u1] Row's "Id" 7 differs from its key; the key is kept""",
                """[CatUpgrades>u1>0] Cannot read member "SuccessChance" as Nullable`1: Could not convert string to double: x. Path 'u1.Arr[0].SuccessChance', line 1, position 55.""",
                """[CatUpgrades>u1>0] Cannot read member "RequiredBuilding" as Reference: Array is not an id of the referenced sheet""",
                """[CatUpgrades>u1>1] Element 1 is not an object and is left out""",
                """[CatUpgrades>u1>1] Cannot read member "BattlePower" as Double: Could not convert string to double: big. Path 'u1.Arr[2].BattlePower', line 1, position 109.""",
                """[Portraits>p1] Row's "Id" "p2" differs from its key; the key is kept""",
                """[Portraits>p1] Cannot read member "Name" as Reference: Object is not an id of the referenced sheet""",
                """[Portraits>p1] Cannot read member "DuplicateConvert" as Double: Could not convert string to double: lots. Path 'p1.DuplicateConvert', line 1, position 47.""",
                """[Portraits>p3] Cannot read member "Name" as Reference: Integer is not an id of the referenced sheet""",
                """[Cats>c2] Failed to find reference "Red" on CatColors""",
            ],
            log.Errors);
        // A number in a text column is accepted and becomes its text, so the 5 is missing from the
        // errors above.
        Assert.Equal("5", sheets.Portraits["p1"].Icon);
        Assert.Equal(0.0, sheets.Portraits["p1"].DuplicateConvert);
        Assert.True(sheets.Portraits["p1"].Name.IsEmpty);
        // The refused "yes" leaves the default, which is true for this column.
        Assert.True(sheets.Cats["c1"].ShowInRoster);
        // An enumeration also accepts a number, here 2 for Support, while the unknown name "Bogus"
        // is logged.
        Assert.Equal(Role.Support, sheets.Cats["c2"].Roles);
        // Level 1.5 is rounded to 2 without an error. The element 3 is no object and is dropped,
        // so the one after it moves up to position 1; that is why two errors above share the tag
        // ">1".
        Assert.Equal([2, 2], sheets.CatUpgrades["u1"].Arr.Select(e => e.Level));
        // The number has too many digits for a 64-bit integer but fits a double with some loss of
        // precision, so it is read and not logged.
        Assert.Equal(1.2345678901234568E+22, sheets.Portraits["p3"].DuplicateConvert);
        // 2.5 becomes 2 while 1.5 became 2 above: halves go to the even neighbour. Only a value
        // outside the int range, such as 1e20, is logged.
        Assert.Equal(2, sheets.Cats["c2"].DuplicateConvertCount);
        Assert.True(sheets.Cats["c2"].ShowInRoster);
        // The two bad cells of this row do not stop the good one from being read, and the trailing
        // Z keeps it in UTC.
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), sheets.Events["e1"].EndTime);
    }

    /// <summary>
    /// The texts repeat a known member, then an unknown member and "Id", then a whole row with
    /// another repeat inside a cell that is itself of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("""{ "p1": { "Icon": "a", "DuplicateConvert": "lots", "DuplicateConvert": 2 } }""")]
    [InlineData("""{ "p1": { "Id": "x", "Colour": 1, "Colour": 2, "Id": "p1" } }""")]
    [InlineData("""{ "p1": { "Icon": "a" }, "p2": 5, "p1": { "Icon": "b", "Name": { "x": 1, "x": 2 } } }""")]
    public async Task A_key_written_twice_is_read_as_the_whole_text_parsed_as_a_tree(string text)
    {
        // The tree decides which of the two counts, or that the text is refused; rows and messages follow it.
        string tree;
        // The test does not fix the outcome itself. If SheetJson.Parse refuses the text, the load
        // must refuse it too; otherwise the tree is written out again with each key once and
        // serves as the expected input.
        try
        {
            tree = SheetJson.Parse(text).ToString(Newtonsoft.Json.Formatting.None);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            await Assert.ThrowsAsync<InvalidDataException>(() => SheetFixture.Load(("Portraits", text)));
            return;
        }

        var (expected, expectedLog) = await SheetFixture.Load(("Portraits", tree));
        var (sheets, log) = await SheetFixture.Load(("Portraits", text));

        // Even the logged messages must agree, so a bad value that the tree discards may not leave
        // an error behind.
        Assert.Equal(expectedLog.Errors, log.Errors);
        // The rows belong to two containers, so they are compared as tuples, which are equal by
        // value. IdText is used for Name because no Localization rows are passed for it to refer
        // to.
        Assert.Equal(
            expected.Portraits.Values.Select(r => (r.Id, r.Icon, r.DuplicateConvert, r.Name.IdText)),
            sheets.Portraits.Values.Select(r => (r.Id, r.Icon, r.DuplicateConvert, r.Name.IdText)));
    }
}
