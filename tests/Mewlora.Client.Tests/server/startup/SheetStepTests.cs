/*
 * Checks when the sheet step downloads the archive, what it leaves on disk and how it fails. The
 * constructor gives the server a good archive and a tag and points the configuration at it;
 * RunStep then runs one start's worth of the step. The step asks with HEAD, compares the reply's
 * tag with the text in TagFile and sends GET when they differ, so the recorded methods tell which
 * way a run went. Tests vary the tag, the body, the status or the stored files between runs of the
 * same fixture.
 */
using System.Net;
using Mewlora.Core;

namespace Mewlora.Client.Tests.Startup;

/// <summary>The sheet step against a loopback server: the archive is fetched only when its tag changed.</summary>
public sealed class SheetStepTests : IDisposable
{
    private static readonly string Baked = Path.Combine(ContentPaths.Root, "artifacts", "baked");
    private readonly ClientFixture fixture = new();
    private readonly LoopbackSheetServer server = new();
    private readonly LoadingLogic logic;
    private readonly SheetContainer sheets;
    private readonly string sheetFolder;

    public SheetStepTests()
    {
        var container = fixture.Build();
        logic = container.Resolve<LoadingLogic>();
        sheets = container.Resolve<SheetContainer>();
        sheetFolder = container.Resolve<Config>().SheetLoadPath;
        // The quotes belong to the tag: the text is stored and compared with them.
        server.Tag = "\"tag-1\"";
        server.Body = File.ReadAllBytes(Path.Combine(Baked, "DS.zip"));
        container.Resolve<Config>().RemoteSheetPath = server.ArchiveAddress;
    }

    public void Dispose()
    {
        server.Dispose();
        fixture.Dispose();
    }

    private string TagFile => Path.Combine(sheetFolder, SheetDownloadStep.TagFileName);

    private void RunStep() => fixture.Host.RunUntilComplete(fixture.Host.RunOnMain(logic.DownloadDatasheets));

    /// <summary>
    /// Runs the step, expects it to throw and hands back the exception for closer checks. A
    /// TimeoutException is refused, so a step that merely did not finish in time does not pass as
    /// one that failed.
    /// </summary>
    private Exception FailStep()
    {
        var error = Assert.ThrowsAny<Exception>(RunStep);
        Assert.IsNotType<TimeoutException>(error);
        return error;
    }

    [Fact]
    public void The_archive_is_fetched_only_when_its_tag_changed()
    {
        RunStep();
        // No tag is stored on the first run, so the HEAD is followed by a GET; the second run
        // finds the same tag and adds a HEAD alone.
        Assert.Equal(["HEAD", "GET"], server.Methods);
        Assert.True(sheets.IsLoaded);
        Assert.Equal("\"tag-1\"", File.ReadAllText(TagFile));
        Assert.False(File.Exists(fixture.DataFolder.Combine(SheetDownloadStep.ArchiveFileName)), "the archive is deleted after unpacking");
        Assert.Equal(Directory.GetFiles(Path.Combine(Baked, "Sheets"), "*.tb").Length, Directory.GetFiles(sheetFolder, "*.tb").Length);
        Assert.True(File.Exists(Path.Combine(sheetFolder, SheetManifest.FileName)), "the archive's manifest is kept with the sheets");

        RunStep();
        Assert.Equal(["HEAD", "GET", "HEAD"], server.Methods);

        server.Tag = "\"tag-2\"";
        RunStep();
        Assert.Equal(["HEAD", "GET", "HEAD", "HEAD", "GET"], server.Methods);
        Assert.Equal("\"tag-2\"", File.ReadAllText(TagFile));
    }

    [Fact]
    public void A_stored_sheet_that_no_longer_matches_the_manifest_drops_the_tag_and_is_fetched_again()
    {
        RunStep();
        var file = Path.Combine(sheetFolder, "Costs" + SheetContainer.FileExtension);
        var text = File.ReadAllText(file);
        // Replaces the character at index 10 by one that surely differs, A becoming B and anything
        // else A, so the length stays the same and only the content breaks the match with the
        // manifest.
        File.WriteAllText(file, text[..10] + (text[10] == 'A' ? 'B' : 'A') + text[11..]);

        var error = Assert.IsType<DamagedSheetsException>(FailStep());
        Assert.Contains(file, error.Message);
        Assert.False(File.Exists(TagFile));

        RunStep();
        // By runs this is HEAD GET, then HEAD from the failed start, whose tag still matched, then
        // HEAD GET because that failure had removed the tag.
        Assert.Equal(["HEAD", "GET", "HEAD", "HEAD", "GET"], server.Methods);
        Assert.Equal("\"tag-1\"", File.ReadAllText(TagFile));
        Assert.True(sheets.IsLoaded);
    }

    [Fact]
    public void A_reply_without_a_tag_downloads_once_per_start_when_a_tag_was_stored()
    {
        RunStep();
        server.Tag = null;
        RunStep();
        Assert.Equal(["HEAD", "GET", "HEAD", "GET"], server.Methods);
        Assert.Equal("", File.ReadAllText(TagFile));

        // An empty stored tag differs from a missing one: the next start downloads again.
        RunStep();
        Assert.Equal(6, server.Methods.Count);
    }

    [Fact]
    public void A_damaged_archive_fails_the_step_and_leaves_the_previous_sheets()
    {
        RunStep();
        // Holds the tag file too, so the later comparison covers the sheets, manifest and tag
        // together.
        var before = Directory.GetFiles(sheetFolder).Select(File.ReadAllText).ToList();

        server.Tag = "\"tag-2\"";
        server.Body = "this is not a zip archive"u8.ToArray();
        Assert.IsType<InvalidDataException>(FailStep());

        Assert.Equal(before, Directory.GetFiles(sheetFolder).Select(File.ReadAllText));
        Assert.Equal("\"tag-1\"", File.ReadAllText(TagFile));
        Assert.True(sheets.IsLoaded);

        // The next cycle asks again and takes a good archive.
        server.Body = File.ReadAllBytes(Path.Combine(Baked, "DS.zip"));
        RunStep();
        Assert.Equal("\"tag-2\"", File.ReadAllText(TagFile));
    }

    [Fact]
    public void An_archive_whose_sheets_do_not_load_is_fetched_again_next_time()
    {
        var broken = Path.Combine(Path.GetTempPath(), "mewlora-broken-" + Guid.NewGuid().ToString("N") + ".zip");
        var folder = Directory.CreateTempSubdirectory("mewlora-broken-sheets-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Constants.tb"), "not enciphered");
            ArchiveUtility.Compress(folder, broken);
            server.Body = File.ReadAllBytes(broken);
        }
        finally
        {
            File.Delete(broken);
            Directory.Delete(folder, true);
        }

        FailStep();
        Assert.False(File.Exists(TagFile));
        FailStep();
        // The server's tag stays the same, so the second GET comes from the tag not having been
        // kept after the failed load.
        Assert.Equal(["HEAD", "GET", "HEAD", "GET"], server.Methods);
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound, "HTTP/1.1 404 Not Found")]
    [InlineData(HttpStatusCode.InternalServerError, "HTTP/1.1 500 Internal Server Error")]
    public void An_error_reply_fails_the_step_with_its_status_text(HttpStatusCode status, string text)
    {
        server.Status = status;
        var error = FailStep();
        Assert.Equal(text, error.Message);
        // The error status ends the step at the HEAD, before any download.
        Assert.Equal(["HEAD"], server.Methods);
        Assert.False(sheets.IsLoaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_reply_or_an_address_the_stored_sheets_are_loaded(bool serverUnreachable)
    {
        Directory.CreateDirectory(sheetFolder);
        foreach (var file in Directory.GetFiles(Path.Combine(Baked, "Sheets")))
            File.Copy(file, Path.Combine(sheetFolder, Path.GetFileName(file)));
        fixture.Container!.Resolve<Config>().RemoteSheetPath = serverUnreachable ? LoopbackSheetServer.UnreachableAddress() : null;

        RunStep();

        Assert.True(sheets.IsLoaded);
        Assert.Empty(server.Methods);
        // The copied files bring no tag, and a start without a reply must not store one.
        Assert.False(File.Exists(TagFile));
    }

    [Fact]
    public void Local_csv_sheets_are_not_supported()
    {
        fixture.Container!.Resolve<Config>().Asset.tableSource = ConfigAsset.TableSource.LocalCsv;
        Assert.IsType<NotSupportedException>(FailStep());
        // The source is refused before the server is asked anything.
        Assert.Empty(server.Methods);
    }
}
