/*
 * Covers SheetContainer's files on disk: Store writes one encrypted .tb file per sheet and Load
 * reads them back, checked against a manifest when the folder has one. The tests store the real
 * content in a temporary folder, then damage, delete or alter files and load again with a new
 * container. A bad file has to raise InvalidDataException and leave the container unloaded. xUnit
 * creates the class anew for each test, so every test gets its own folder, which Dispose removes.
 */
namespace Mewlora.Core.Tests;

public sealed class SheetContainerFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _folder;

    // A folder the store itself has to create, so a store that writes nothing leaves no folder behind.
    public SheetContainerFileTests() => _folder = _temp.File("sheets");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task Store_then_load_gives_the_same_rows_ids_element_order_and_references()
    {
        var (original, _) = await SheetFixture.LoadContent();
        await original.Store(_folder);

        var log = new ListLogger();
        var loaded = new SheetContainer(log);
        await loaded.Load(_folder);

        Assert.Empty(log.Errors);
        Assert.True(loaded.IsLoaded);
        // Both sides are sorted because Directory.GetFiles promises no order. Comparing whole
        // lists also catches a stray extra file.
        Assert.Equal(SheetContainer.SheetNames.Select(n => n + ".tb").Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        var before = original.GetSheets();
        var after = loaded.GetSheets();
        // Both containers list their sheets in the same fixed order, so equal positions hold the
        // same sheet.
        for (var i = 0; i < before.Count; i++)
            Assert.Equal(original.ToJson(before[i]), loaded.ToJson(after[i]));
        var chapter = loaded.Chapters["ch1_story_1"];
        // References must point at the row objects of the newly loaded container itself, hence
        // Same and not Equal.
        Assert.Same(loaded.Stages[chapter.Stage.Id], chapter.Stage.Ref);
        Assert.Same(loaded.Costs["cost_stamina_5"], chapter.Cost.Ref);
        Assert.Equal(Enumerable.Range(0, loaded.Stages["stage_1_normal"].Count), loaded.Stages["stage_1_normal"].Arr.Select(e => e.Index));
    }

    [Fact]
    public async Task The_files_hold_base64_cipher_text_of_the_sheet_json()
    {
        var (original, _) = await SheetFixture.LoadContent();
        await original.Store(_folder);

        var text = await File.ReadAllTextAsync(Path.Combine(_folder, "Constants.tb"));

        // Decrypting has to give exactly the sheet's JSON, and a member name known to be in it
        // must not be readable in the raw text.
        Assert.Equal(original.ToJson(original.Constants), EncryptionUtility.DecryptBase64(text));
        Assert.DoesNotContain("MaxStamina", text);
    }

    /// <summary>
    /// Storing an unloaded container logs one error and returns without throwing, so the caller
    /// learns of it only from the log.
    /// </summary>
    [Fact]
    public async Task Store_before_anything_was_loaded_writes_nothing()
    {
        var log = new ListLogger();

        await new SheetContainer(log).Store(_folder);

        Assert.False(Directory.Exists(_folder));
        Assert.Equal(["Sheet container is not loaded!"], log.Errors);
    }

    [Fact]
    public async Task A_missing_or_damaged_file_fails_the_load_and_changes_nothing()
    {
        var (original, _) = await SheetFixture.LoadContent();
        await original.Store(_folder);
        // SuperPassMissions is last in sheet order, so all the sheets before it can be read. That
        // makes the empty Constants below meaningful: rows read before the failure do not reach
        // the container.
        File.Delete(Path.Combine(_folder, "SuperPassMissions.tb"));
        var sheets = new SheetContainer(new ListLogger());

        var missing = await Assert.ThrowsAsync<InvalidDataException>(() => sheets.Load(_folder));
        Assert.IsType<FileNotFoundException>(missing.InnerException);
        Assert.Contains(Path.Combine(_folder, "SuperPassMissions.tb"), missing.Message);
        Assert.False(sheets.IsLoaded);
        Assert.Equal(0, sheets.Constants.Count);

        // Whatever is wrong with the file, the error names it.
        foreach (var damage in new[] { "not base64 at all!", EncryptionUtility.EncryptBase64("{ not json"), Convert.ToBase64String(new byte[] { 2, 0, 0, 0 }) })
        {
            // The three texts fail at different stages: one is not Base64, one decrypts to broken
            // JSON, and one is Base64 of only four bytes. The same container is used throughout,
            // so a failed load must not prevent another attempt.
            await File.WriteAllTextAsync(Path.Combine(_folder, "SuperPassMissions.tb"), damage);
            var damaged = await Assert.ThrowsAsync<InvalidDataException>(() => sheets.Load(_folder));
            Assert.Contains("SuperPassMissions.tb", damaged.Message);
            Assert.False(sheets.IsLoaded);
        }
    }

    [Fact]
    public async Task With_several_bad_files_the_load_reports_the_first_in_sheet_order_whichever_fails_first()
    {
        var (original, _) = await SheetFixture.LoadContent();
        await original.Store(_folder);
        // The largest sheet fails only at the end of its text; a later sheet fails at once.
        var json = original.ToJson(original.Localization);
        // Cutting off the last character leaves the JSON unfinished, which a reader notices only
        // after going through the whole text.
        await File.WriteAllTextAsync(Path.Combine(_folder, "Localization.tb"), EncryptionUtility.EncryptBase64(json[..^1]));
        // Taken while Localization is the only bad file, this message is what the load must still
        // report once a second file is missing.
        var alone = await Assert.ThrowsAsync<InvalidDataException>(() => new SheetContainer(new ListLogger()).Load(_folder));
        File.Delete(Path.Combine(_folder, "SuperPassMissions.tb"));

        // Which failure comes first can depend on timing, so one passing round would prove little;
        // the load is repeated with a new container each time.
        for (var round = 0; round < 5; round++)
        {
            var sheets = new SheetContainer(new ListLogger());
            var both = await Assert.ThrowsAsync<InvalidDataException>(() => sheets.Load(_folder));
            Assert.Equal(alone.Message, both.Message);
            Assert.False(sheets.IsLoaded);
        }
    }

    [Fact]
    public async Task With_a_manifest_a_changed_or_unlisted_file_fails_the_load_naming_it_and_without_one_the_files_load()
    {
        var (original, _) = await SheetFixture.LoadContent();
        await original.Store(_folder);
        // The untouched files must load both before and after the manifest is written, so that the
        // later failures come from the changes made below and not from the manifest itself.
        await new SheetContainer(new ListLogger()).Load(_folder);
        SheetManifest.Write(_folder);
        await new SheetContainer(new ListLogger()).Load(_folder);

        var file = Path.Combine(_folder, "Rewards.tb");
        // Kept to restore the file later. The change swaps the character at index 40 for 'A', or
        // for 'B' if it is an 'A' already, so the text differs whatever it held.
        var good = await File.ReadAllTextAsync(file);
        // Still valid Base64 and still decipherable in most places: only the manifest tells.
        await File.WriteAllTextAsync(file, good[..40] + (good[40] == 'A' ? 'B' : 'A') + good[41..]);
        var changed = await Assert.ThrowsAsync<InvalidDataException>(() => new SheetContainer(new ListLogger()).Load(_folder));
        Assert.Contains(file, changed.Message);

        await File.WriteAllTextAsync(file, good);
        var manifest = Path.Combine(_folder, SheetManifest.FileName);
        // The file is intact again, but its line is taken out of the manifest. A file the manifest
        // does not list is refused just like a changed one.
        await File.WriteAllLinesAsync(manifest, (await File.ReadAllLinesAsync(manifest)).Where(line => !line.EndsWith("  Rewards.tb")));
        Assert.Contains(file, (await Assert.ThrowsAsync<InvalidDataException>(() => new SheetContainer(new ListLogger()).Load(_folder))).Message);

        // Without the manifest there is nothing to compare with, so the same folder loads again.
        File.Delete(manifest);
        var loaded = new SheetContainer(new ListLogger());
        await loaded.Load(_folder);
        Assert.True(loaded.IsLoaded);
    }
}
