/*
 * Checks how a player's model is loaded, saved and replaced. Init(id) puts a new UserModel in
 * Models.User, filled from the player's file if there is a readable one; Save queues a write, so
 * WaitForSaves must come before the file is read or loaded again. A new model has no id until the
 * test sets one, and without an id nothing is written. The access token goes to the protected key
 * store instead of the file. Files that cannot be read are moved aside as *.damaged, and the login
 * goes on from defaults.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.State;

public sealed class ModelContainerTests : IDisposable
{
    private readonly StateFixture _fixture = new();

    /// <summary>
    /// Read User again after each Init: the call replaces the model, and a variable taken earlier
    /// still points to the old one.
    /// </summary>
    private ModelContainer Models => _fixture.Models;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_model_without_a_user_id_has_defaults_and_wired_derived_values_and_touches_no_file()
    {
        Models.Init(null);

        var user = Models.User!;
        Assert.Null(user.Id.Value);
        Assert.Equal("00000000", user.ServiceNoStr);
        Assert.True(user.HasLeaderCat.HasValue);
        Assert.False(user.HasLeaderCat.Value);
        Assert.True(user.IsAnyNews.Value);
        // The folder is checked first because listing a missing one throws; both a missing and an
        // empty folder are fine.
        Assert.False(Directory.Exists(_fixture.SaveFolder) && Directory.EnumerateFileSystemEntries(_fixture.SaveFolder).Any());
    }

    [Fact]
    public void A_saved_model_loads_back_with_its_values_keys_results_snapshot_and_generator()
    {
        Models.Init("player-1");
        var saved = Models.User!;
        FillEveryKind(saved);
        // A second generator at the same position. Drawing from the saved one to learn its next
        // number would move the very state that is about to be written.
        var generatorAhead = SeededRandom.FromState(saved.AdventureRandom.Value!.GetState());

        Models.Save();
        // Without this wait, Init could read the file before the queued write is done.
        _fixture.WaitForSaves();
        Models.Init("player-1");
        var loaded = Models.User!;

        Assert.NotSame(saved, loaded);
        Assert.Equal(("player-1", "token", 12345L, "Mimi", "P_Sun"), (loaded.Id.Value, loaded.AccessToken.Value, loaded.ServiceNo.Value, loaded.Name.Value, loaded.UserPortrait.Value));
        Assert.Equal((150, 1, 12.5, 7, 9, 77, 2, 3), (loaded.TeamExp.Value, loaded.CurrentDeckIndex.Value, loaded.SoftCurrency.Value,
            loaded.HardCurrency.Value, loaded.Stamina.Value, loaded.AdventureSeed.Value, loaded.WheelCount.Value, loaded.NewsVersion.Value));
        Assert.Equal(saved.StaminaChargedAt.Value, loaded.StaminaChargedAt.Value);
        // DateTime equality compares ticks and ignores Kind, so the line above would not notice a
        // time that came back as local.
        Assert.Equal(DateTimeKind.Utc, loaded.StaminaChargedAt.Value!.Value.Kind);
        // FillEveryKind leaves this unset: a missing time has to stay missing and not turn into a
        // default date.
        Assert.Null(loaded.IdleRewardClaimedAt.Value);
        // Equal next numbers show that the generator goes on from its saved position instead of
        // starting again from its seed.
        Assert.Equal(generatorAhead.Next(), loaded.AdventureRandom.Value!.Next());

        Assert.Equal(["B_Farm", "B_Mill"], loaded.Buildings.Keys.Order());
        Assert.Equal((2, 1), (loaded.Buildings["B_Farm"].Level.Value, loaded.Buildings["B_Farm"].ProductionStack.Value));
        Assert.Equal((3, false), (loaded.Cats["Cat_Leader"].Level.Value, loaded.Cats["Cat_Leader"].IsNew.Value));
        Assert.Equal(["Cat_Leader", "Cat_Red"], loaded.Decks[1].CatIds.Value);
        Assert.True(loaded.Decks[1].OfflineChanged.Value);
        Assert.Equal(4.5, loaded.Items["I_Fish"].Count.Value);
        // Larger than an int can hold, so this fails if mail keys are narrowed on the way through
        // the file.
        Assert.Equal(5_000_000_000L, Assert.Single(loaded.Mails.Keys));
        Assert.Equal("T_Mail", loaded.Mails[5_000_000_000L].Message.Value);
        // An enum as key has to be turned into JSON text and back.
        Assert.Equal(AuthType.Facebook, Assert.Single(loaded.AccountLinks.Keys));
        Assert.Equal([0, 2], loaded.SuperPasses["SP_1"].NormalRewards.Value);
        Assert.True(loaded.Chapters["Ch_1"].IsShowClearMsg.Value);
        Assert.Equal(RewardType.Item, loaded.Wheels["2"].Type.Value);
        Assert.True(loaded.Tutorials.ContainsKey("T_1"));

        var result = Assert.Single(loaded.OfflineResults);
        Assert.Equal(("Ch_1", 3), (result.ChapterId, result.ClearedRoomCount));
        Assert.Equal(["Cat_Leader"], result.ParticipatedCatIds!);

        var snapshot = loaded.ResumeData!;
        Assert.Equal(("Ch_1", 3, 35.5), (snapshot.ChapterId, snapshot.RoomIndex, snapshot.Coin));
        Assert.Equal(0.25f, snapshot.DeckModel!.Current![0].HealthRatio);
        Assert.Equal(11, snapshot.CatModels![0].DamageGiven.Value);
        Assert.Equal([0, 1, 1, 2], snapshot.StageRooms!.Select(r => r.StageElemIndex));
        var savedLoot = saved.ResumeData!.LootRandom!;
        // Generators have no visible value to compare, so one number is drawn from each.
        Assert.Equal(savedLoot.Next(), snapshot.LootRandom!.Next());
    }

    [Fact]
    public void The_access_token_is_kept_in_the_protected_store_and_an_older_files_token_moves_there_once()
    {
        Models.Init("player-1");
        Models.User!.Id.Value = "player-1";
        Models.User.AccessToken.Value = "token-1";
        Models.Save();
        _fixture.WaitForSaves();
        var path = Models.UserFilePath("player-1")!;
        // The text is decrypted before the search; in the enciphered bytes the token could not be
        // found even if it were there.
        Assert.DoesNotContain("token-1", EncryptionUtility.Decrypt(File.ReadAllBytes(path)), StringComparison.Ordinal);
        Models.Init("player-1");
        Assert.Equal("token-1", Models.User!.AccessToken.Value);

        // A file written before the token moved out holds it; the store knows nothing of this player yet.
        Models.Init("player-2");
        (Models.User!.Id.Value, Models.User.Name.Value) = ("player-2", "Old");
        Models.Save();
        _fixture.WaitForSaves();
        var older = Newtonsoft.Json.Linq.JObject.Parse(EncryptionUtility.Decrypt(File.ReadAllBytes(Models.UserFilePath("player-2")!)));
        // Puts the token where the older layout had it. This player's model never had one, so the
        // key store has nothing that could hide a failed move.
        older["AccessToken"] = new Newtonsoft.Json.Linq.JObject { ["Value"] = "token-2" };
        SerializationUtility.WriteToFile(Models.UserFilePath("player-2")!, older.ToString());
        Models.Init("player-2");
        // Waits after a load, not a save: moving the token out makes Init write the file again
        // without it.
        _fixture.WaitForSaves();

        Assert.Equal(("token-2", "Old"), (Models.User!.AccessToken.Value, Models.User.Name.Value));
        Assert.DoesNotContain("token-2", EncryptionUtility.Decrypt(File.ReadAllBytes(Models.UserFilePath("player-2")!)), StringComparison.Ordinal);
        var keyStore = _fixture.Container.Resolve<Engine.Platform.SecureKeyStore>();
        // The key joins server, infix and player id, so the same id on two servers keeps two
        // tokens.
        Assert.Equal("token-2", keyStore.GetString(_fixture.Container.Resolve<Config>().ServerUrl + ModelContainer.AccessTokenKeyInfix + "player-2"));
        // The file no longer holds the token, so this second load can get it from the key store
        // alone.
        Models.Init("player-2");
        Assert.Equal("token-2", Models.User!.AccessToken.Value);
    }

    [Fact]
    public void A_saved_snapshot_resumes_with_the_override_drop_rewards_of_its_rooms()
    {
        Models.Init("player-6");
        var user = Models.User!;
        user.Id.Value = "player-6";
        var run = _fixture.Run("Ch_1", leader: true, clearedRooms: 1);
        run.StageRooms =
        [
            new StageRoom { RoomIndex = 0, SpawnerId = "Sp_1" },
            new StageRoom { RoomIndex = 1, SpawnerId = "Sp_1", OverrideDropReward = _fixture.Sheets.Rewards["R_Weighted"] },
        ];
        // Puts the run into the model; it reaches the file with the Save that follows.
        user.SaveResumeData(run);
        Models.Save();
        _fixture.WaitForSaves();

        // Must be listening before Init, which is the call whose log lines are checked.
        using var log = new LogCapture();
        Models.Init("player-6");

        var rooms = Models.User!.ResumeData!.StageRooms!;
        Assert.Null(rooms[0].OverrideDropReward);
        // The very object from the sheets, not an equal copy, so the loaded room is linked back to
        // its row. A room saved without an override stays at null.
        Assert.Same(_fixture.Sheets.Rewards["R_Weighted"], rooms[1].OverrideDropReward);
        Assert.DoesNotContain(log.Entries, e => e.Level != Engine.Diagnostics.EngineLogLevel.Log);
    }

    [Fact]
    public void Derived_values_of_a_loaded_model_follow_the_loaded_values()
    {
        Models.Init("player-2");
        Models.User!.Id.Value = "player-2";
        // Level 2 starts at 100, so 150 lies inside it. A model whose derived values still
        // followed the defaults would report another level.
        Models.User.TeamExp.Value = 150;
        Models.User.NewsVersion.Value = 2;
        Models.Save();
        _fixture.WaitForSaves();

        Models.Init("player-2");

        Assert.Equal(2, Models.User!.TeamLevelRow.Value.Id);
        Assert.False(Models.User.IsAnyNews.Value);
    }

    [Fact]
    public void A_shop_model_made_for_a_product_on_display_ends_as_the_one_read_from_the_file()
    {
        Models.Init("player-5");
        var user = Models.User!;
        user.Id.Value = "player-5";
        // The entry is there without being made, because the product is on display. Init makes it
        // in the same way on the next load, before or beside the saved one.
        user.ShopPurchases["Prod_Shown"].PurchaseCount.Value = 2;
        user.ShopPurchases["Prod_Shown"].IsNew.Value = false;
        Models.Save();
        _fixture.WaitForSaves();

        Models.Init("player-5");

        var product = Models.User!.ShopPurchases["Prod_Shown"];
        Assert.Equal((2, false), (product.PurchaseCount.Value, product.IsNew.Value));
        // Were the flag still tied to the entry made for the display, which is new, this would be
        // true.
        Assert.False(Models.User.IsAnyNewPurchase.Value);
    }

    /// <summary>
    /// The text "null" is refused like a missing id, so no file named after it appears.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    public void Nothing_is_saved_without_a_user_id(string? id)
    {
        Models.Init(null);
        Models.User!.Id.Value = id;
        Models.Save();
        _fixture.WaitForSaves();
        Assert.False(Directory.Exists(_fixture.SaveFolder) && Directory.EnumerateFiles(_fixture.SaveFolder).Any());
    }

    /// <summary>
    /// The id becomes part of a file name, so separators, parent steps, rooted paths and a NUL
    /// character all have to be turned down before a path is built from it.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/rooted")]
    [InlineData("bad\0name")]
    public void A_user_id_that_is_not_a_plain_file_name_is_refused_by_load_and_save(string id)
    {
        // Stands where "../outside" would lead with the .tb ending, so both reading and
        // overwriting it would be noticed.
        var outside = Path.Combine(_fixture.Root, "outside.tb");
        File.WriteAllText(outside, "not a user file");

        Models.Init(id);
        // Init covers the loading side; setting the id on the model by hand is what puts it before
        // Save.
        Models.User!.Id.Value = id;
        Models.User.Name.Value = "x";
        Models.Save();
        _fixture.WaitForSaves();

        Assert.Equal("not a user file", File.ReadAllText(outside));
        Assert.False(Directory.Exists(_fixture.SaveFolder) && Directory.EnumerateFiles(_fixture.SaveFolder, "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void Successive_saves_reach_the_file_in_call_order()
    {
        Models.Init("player-3");
        var user = Models.User!;
        user.Id.Value = "player-3";
        // No waiting between the saves. If a later write could be overtaken by an earlier one, the
        // file would end with some value below 20.
        for (var i = 1; i <= 20; i++)
        {
            user.SoftCurrency.Value = i;
            Models.Save();
        }
        _fixture.WaitForSaves();

        Models.Init("player-3");
        Assert.Equal(20, Models.User!.SoftCurrency.Value);
    }

    [Fact]
    public void A_damaged_user_file_is_moved_aside_and_the_login_goes_on_from_defaults()
    {
        Directory.CreateDirectory(_fixture.SaveFolder);
        var path = Path.Combine(_fixture.SaveFolder, "player-4.tb");
        // Bytes that do not form a user file. Their number, 17, is used below to recognise the
        // copy that was moved aside.
        File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17]);

        Models.Init("player-4");

        Assert.Equal(0, Models.User!.SoftCurrency.Value);
        Assert.True(Models.User.HasLeaderCat.HasValue);
        // The damaged file is moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(_fixture.SaveFolder, "player-4.tb.*.damaged"));
        Assert.Equal(17, new FileInfo(aside).Length);

        Models.User.Id.Value = "player-4";
        Models.User.SoftCurrency.Value = 5;
        Models.Save();
        _fixture.WaitForSaves();
        Models.Init("player-4");
        Assert.Equal(5, Models.User!.SoftCurrency.Value);
    }

    [Fact]
    public void A_user_file_with_a_member_that_does_not_read_is_set_aside_whole_and_keeps_what_was_played_offline()
    {
        Models.Init("player-7");
        FillEveryKind(Models.User!);
        // After FillEveryKind, which sets the id to player-1; the other way round the wrong file
        // would be written.
        Models.User!.Id.Value = "player-7";
        Models.Save();
        _fixture.WaitForSaves();
        var path = Path.Combine(_fixture.SaveFolder, "player-7.tb");
        var json = EncryptionUtility.Decrypt(File.ReadAllBytes(path));
        // Puts an object where the name's text belongs. The file is enciphered again properly, so
        // decryption and JSON syntax are fine and just this one member fails to read.
        SerializationUtility.WriteToFile(path, json.Replace("\"Name\":{\"Value\":\"Mimi\"}", "\"Name\":{\"Value\":{\"broken\":1}}"));
        // Taken after the damage was written, to compare the set-aside copy byte for byte.
        var damagedBytes = File.ReadAllBytes(path);
        using var log = new LogCapture();

        Models.Init("player-7");

        var user = Models.User!;
        // Nothing of the part that did read is taken: no half-loaded account is saved over the original.
        Assert.Equal((0, 0.0), (user.TeamExp.Value, user.SoftCurrency.Value));
        Assert.Empty(user.Cats);
        // What was played offline is kept, and reaches a new file at once.
        Assert.Equal("Ch_1", Assert.Single(user.OfflineResults).ChapterId);
        Assert.Equal("Ch_1", user.ResumeData?.ChapterId);
        var aside = Assert.Single(Directory.GetFiles(_fixture.SaveFolder, "player-7.tb.*.damaged"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.Contains(log.Entries, e => e.Message.Contains(path) && e.Message.Contains("Name"));
        // The test has not called Save since the login. The write waited for here is the one Init
        // started to keep the offline results, and the next load proves that it holds them.
        _fixture.WaitForSaves();
        Models.Init("player-7");
        Assert.Single(Models.User!.OfflineResults);
    }

    [Fact]
    public void Another_stores_well_formed_file_at_the_user_files_path_is_set_aside_and_never_saved_over()
    {
        // The settings' file is enciphered JSON as the user file is, with none of its members.
        var settings = _fixture.Container.Resolve<SettingModel>();
        settings.Save();
        var path = Path.Combine(_fixture.SaveFolder, "player-11.tb");
        File.Copy(Path.Combine(_fixture.SaveFolder, SettingModel.FileName), path);
        var original = File.ReadAllBytes(path);

        Models.Init("player-11");
        Models.User!.Id.Value = "player-11";
        Models.Save();
        _fixture.WaitForSaves();

        // The foreign file decrypts and parses, so it has to be recognised by its content. Taking
        // it for an empty account would let the next Save destroy it.
        var aside = Assert.Single(Directory.GetFiles(_fixture.SaveFolder, "player-11.tb.*.damaged"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The path now holds the new player file written by Save, while the old bytes live on in
        // the copy.
        Assert.NotEqual(original, File.ReadAllBytes(path));
    }

    [Fact]
    public void The_data_folder_and_every_file_in_it_are_owner_only_after_a_save()
    {
        // Unix file modes do not exist on Windows, where File.GetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
            return;
        Models.Init("player-12");
        Models.User!.Id.Value = "player-12";
        Models.User.AccessToken.Value = "secret-token";
        Models.Save();
        _fixture.Container.Resolve<SettingModel>().Save();
        _fixture.Container.Resolve<RankingModel>().Save();
        _fixture.WaitForSaves();

        // All rights of group and others. The owner's bits are left out, so the test passes with
        // any owner rights as long as nobody else has one.
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        foreach (var folder in Directory.GetDirectories(_fixture.Root, "*", SearchOption.AllDirectories).Append(_fixture.Root))
            Assert.True((File.GetUnixFileMode(folder) & others) == 0, $"{folder} is {File.GetUnixFileMode(folder)}");
        var files = Directory.GetFiles(_fixture.Root, "*", SearchOption.AllDirectories);
        // Makes sure the loop below has the player's file to look at and does not pass on an empty
        // list.
        Assert.Contains(files, f => f.EndsWith("player-12.tb", StringComparison.Ordinal));
        foreach (var file in files)
            Assert.True((File.GetUnixFileMode(file) & others) == 0, $"{file} is {File.GetUnixFileMode(file)}");
    }

    [Fact]
    public void A_flipped_byte_in_the_user_file_keeps_the_damaged_copy_and_says_what_became_of_the_offline_results()
    {
        Models.Init("player-8");
        FillEveryKind(Models.User!);
        Models.User!.Id.Value = "player-8";
        Models.Save();
        _fixture.WaitForSaves();
        var path = Path.Combine(_fixture.SaveFolder, "player-8.tb");
        var bytes = File.ReadAllBytes(path);
        // Turns over one bit in the middle and keeps the length, as a storage error might.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();

        Models.Init("player-8");

        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_fixture.SaveFolder, "player-8.tb.*.damaged"))));
        Assert.Contains(log.Entries, e => e.Message.Contains(path));
        // Either the results were read again from the file, or a line says they are lost: never silence.
        if (Models.User!.OfflineResults.Count == 0)
            Assert.Contains(log.Entries, e => e.Message.Contains("player-8") && e.Message.Contains("lost"));
    }

    [Fact]
    public void A_folder_standing_at_the_user_files_path_is_logged_and_left_alone()
    {
        var path = Path.Combine(_fixture.SaveFolder, "player-9.tb");
        // A folder takes the name that the user file should have, so it can neither be read as a
        // file nor be treated as a damaged one.
        Directory.CreateDirectory(path);
        using var log = new LogCapture();

        Models.Init("player-9");

        Assert.Contains(log.Entries, e => e.Message.Contains(path) && e.Message.Contains("folder"));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Saved_entries_the_sheets_no_longer_know_load_without_stopping_the_rest()
    {
        Models.Init("player-6");
        var user = Models.User!;
        user.Id.Value = "player-6";
        // Neither Cat_Gone nor B_Gone has a row in the sheets, like content that was dropped after
        // the player got it.
        user.Cats.GetOrCreate("Cat_Gone").Level.Value = 2;
        user.Buildings.GetOrCreate("B_Gone").Level.Value = 1;
        user.Cats.GetOrCreate("Cat_Red").Level.Value = 1;
        user.Decks.GetOrCreate(0).CatIds.Value = ["Cat_Gone", "Cat_Red"];
        Models.Save();
        _fixture.WaitForSaves();

        Models.Init("player-6");

        var loaded = Models.User!;
        // The unknown cat keeps its saved level, so the player's progress is not thrown away with
        // the missing row.
        Assert.Equal(2, loaded.Cats["Cat_Gone"].Level.Value);
        // The cat that shares a deck with the unknown one still gets its derived power, 10 at
        // level 1.
        Assert.Equal(10, loaded.Cats["Cat_Red"].BattlePower.Value);
        Assert.True(loaded.IsAnyNews.Value);
    }

    [Fact]
    public void A_new_login_ends_the_previous_models_subscriptions()
    {
        Models.Init(null);
        var first = Models.User!;
        var seen = new List<bool>();
        // Not disposed on purpose: it is the next Init that has to end it.
        first.HasLeaderCat.Subscribe(seen.Add);

        Models.Init(null);
        // On a live model this would deliver true, since the deck now has the leader. The list
        // keeps just the false received on subscribing.
        first.CurrentDeck.CatIds.Value = ["Cat_Leader"];

        Assert.Equal([false], seen);
    }

    /// <summary>
    /// Gives the model values of many shapes for the file tests: texts, numbers, times, generators,
    /// keys of several types, lists and a resumable run. It sets the id to player-1, so a test for
    /// another player must set its own id afterwards. The round-trip test expects these exact
    /// values, so change both together.
    /// </summary>
    private void FillEveryKind(UserModel user)
    {
        user.Id.Value = "player-1";
        user.AccessToken.Value = "token";
        user.ServiceNo.Value = 12345;
        user.Name.Value = "Mimi";
        user.UserPortrait.Value = "P_Sun";
        user.TeamExp.Value = 150;
        user.CurrentDeckIndex.Value = 1;
        user.SoftCurrency.Value = 12.5;
        user.HardCurrency.Value = 7;
        user.Stamina.Value = 9;
        user.StaminaChargedAt.Value = TimeModel.Now; // no stamina point is due while the test runs
        user.AdventureSeed.Value = 77;
        user.AdventureRandom.Value = new SeededRandom(77);
        // One draw moves the generator off its start; a load that merely seeded it again with 77
        // would then give a different next number.
        user.AdventureRandom.Value.Next();
        user.NewsVersion.Value = 3;

        var farm = user.Buildings.GetOrCreate("B_Farm");
        farm.Level.Value = 2;
        farm.ProductionStack.Value = 1;
        // Left at its defaults, to show that an entry is saved by its key even when nothing in it
        // was changed.
        user.Buildings.GetOrCreate("B_Mill");
        user.Cats.GetOrCreate("Cat_Leader").Level.Value = 3;
        user.Cats["Cat_Leader"].IsNew.Value = false;
        user.Decks.GetOrCreate(1).CatIds.Value = ["Cat_Leader", "Cat_Red"];
        user.Decks[1].OfflineChanged.Value = true;
        user.Items.GetOrCreate("I_Fish").Count.Value = 4.5;
        user.Mails.GetOrCreate(5_000_000_000L).Message.Value = "T_Mail";
        user.AccountLinks.GetOrCreate(AuthType.Facebook);
        user.SuperPasses.GetOrCreate("SP_1").NormalRewards.Value = [0, 2];
        user.Chapters.GetOrCreate("Ch_1").IsShowClearMsg.Value = true;
        // The fixed seed makes the wheel's entries the same on each run, so the test can expect an
        // item under "2".
        user.InitWheelOffline("Ch_1", new SeededRandom(5));
        user.WheelCount.Value = 2;
        user.Tutorials.GetOrCreate("T_1");

        user.OfflineResults.Add(new AdventureResultDto
        {
            ChapterId = "Ch_1", ClearedAt = DateTime.UtcNow, ParticipatedCatIds = ["Cat_Leader"], ClearedRoomCount = 3, SuperPassSeasonId = "",
        });

        var run = _fixture.Run("Ch_1", leader: true, clearedRooms: 2);
        // The run is changed before SaveResumeData, so that these values are in the snapshot it
        // stores.
        run.Deck.Current![0].HealthRatio = 0.25f;
        run.UserCats["Cat_Leader"].DamageGiven.Value = 11;
        user.SaveResumeData(run);
    }
}
