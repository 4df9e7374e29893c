/*
 * Verifies the baked sheet folder and archive against the authored sheets, and the recovery of a
 * folder that was moved aside. The baked output must exist before these tests run, since they only
 * read it. The recovery test works on a copy in a temporary directory that it deletes afterwards.
 */
using System.IO.Compression;

namespace Mewlora.Core.Tests;

/// <summary>What the content baker leaves in artifacts/baked (the build runs it before the tests).</summary>
public class BakedSheetsTests
{
    private static string Baked => Path.Combine(RepoPaths.Root, "artifacts", "baked");

    [Fact]
    public async Task The_baked_sheet_folder_loads_without_errors_and_equals_the_authored_sheets()
    {
        var log = new ListLogger();
        var baked = new SheetContainer(log);
        await baked.Load(Path.Combine(Baked, "Sheets"));
        var (authored, _) = await SheetFixture.LoadContent();

        Assert.Empty(log.Errors);
        // Sheets are compared as JSON text in the order GetSheets gives, so a difference in order
        // fails as well as one in content.
        Assert.Equal(authored.GetSheets().Select(authored.ToJson), baked.GetSheets().Select(baked.ToJson));
    }

    [Fact]
    public async Task A_sheet_folder_left_aside_by_an_unpack_cut_short_is_moved_back_and_loads()
    {
        var root = Directory.CreateTempSubdirectory("mewlora-sheets-").FullName;
        try
        {
            var aside = Path.Combine(root, "Sheets.previous");
            Directory.CreateDirectory(aside);
            // Files are copied, not moved, because the other tests read the same baked folder.
            foreach (var file in Directory.GetFiles(Path.Combine(Baked, "Sheets")))
                File.Copy(file, Path.Combine(aside, Path.GetFileName(file)));

            var sheets = new SheetContainer(new ListLogger());
            // "Sheets" does not exist under this root, only "Sheets.previous", so the load can
            // succeed only by restoring it first.
            await sheets.Load(Path.Combine(root, "Sheets"));

            Assert.True(sheets.IsLoaded);
            Assert.False(Directory.Exists(aside));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_archive_holds_every_sheet_file_and_their_manifest_at_its_root_and_has_a_quoted_tag()
    {
        using var archive = ZipFile.OpenRead(Path.Combine(Baked, "DS.zip"));

        // Both sides are sorted because entry order in the archive does not matter; FullName would
        // show a folder prefix if a file were not at the root.
        Assert.Equal(SheetContainer.SheetNames.Select(n => n + ".tb").Append(SheetManifest.FileName).Order(), archive.Entries.Select(e => e.FullName).Order());
        var manifest = SheetManifest.Read(Path.Combine(Baked, "Sheets"))!;
        Assert.Equal(SheetContainer.SheetNames.Select(n => n + ".tb").Order(), manifest.Keys.Order());
        Assert.Matches("^\"[0-9a-f]{64}\"$", File.ReadAllText(Path.Combine(Baked, "DS.zip.etag")));
    }
}
