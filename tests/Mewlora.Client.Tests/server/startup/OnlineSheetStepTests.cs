/*
 * Runs the sheet download step with an online spreadsheet as its source, where a local development
 * server stands in for it. xUnit starts the server in InitializeAsync before the test body, which
 * must call BuildClient first, because that fills the fixture, config, logic and sheets fields the
 * other helpers read. One test compares the loaded sheets with the baked ones and runs the step
 * again; the other has the credential refused and expects the sheets already on disk to be used.
 */
using Mewlora.Core;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Startup;

/// <summary>The online spreadsheet source, baked from the development server's spreadsheet stand-in.</summary>
public sealed class OnlineSheetStepTests : IAsyncLifetime
{
    private ClientFixture fixture = null!;
    /// <summary>
    /// The random part of the name keeps tests that run at the same time from sharing a credential.
    /// </summary>
    private readonly string credentialFile = Path.Combine(Path.GetTempPath(), "mewlora-table-credential-" + Guid.NewGuid().ToString("N"));
    private LocalDevServer server = null!;
    private LoadingLogic logic = null!;
    private SheetContainer sheets = null!;
    private Config config = null!;

    public async Task InitializeAsync() => server = await LocalDevServer.StartAsync();

    /// <summary>The client, made on the test's own thread (the frame loop runs on the thread that made it).</summary>
    private void BuildClient()
    {
        fixture = new ClientFixture();
        config = new Config(false, fixture.Resources, fixture.DataFolder, new CrashReportMetadata(), new TableCredentialFile(credentialFile));
        config.Asset.tableSource = ConfigAsset.TableSource.OnlineSheet;
        config.Asset.serverUrl = server.Address;
        var container = fixture.BuildWith(new BindingsInstaller(b => b.Instance(config)));
        logic = container.Resolve<LoadingLogic>();
        sheets = container.Resolve<SheetContainer>();
    }

    public async Task DisposeAsync()
    {
        // Null when the test failed before or early in BuildClient, and the server must still be
        // stopped then.
        fixture?.Dispose();
        // A configuration given to the container as it is stays ours to end (it relays the log while it lives).
        config?.Dispose();
        await server.DisposeAsync();
        File.Delete(credentialFile);
    }

    private string StampFile => Path.Combine(config.SheetLoadPath, SheetDownloadStep.StampFileName);

    private void RunStep() => fixture.Host.RunUntilComplete(fixture.Host.RunOnMain(logic.DownloadDatasheets));

    [Fact]
    public void The_sheets_are_baked_from_the_stand_in_once_and_then_loaded_from_the_stored_files()
    {
        BuildClient();
        File.WriteAllText(credentialFile, server.SpreadsheetCredential);

        RunStep();

        Assert.True(sheets.IsLoaded);
        var baked = new SheetContainer(new Microsoft.Extensions.Logging.Abstractions.NullLogger<SheetContainer>());
        fixture.Host.RunUntilComplete(fixture.Host.RunOnMain(() => baked.Load(Path.Combine(LocalDevServer.BakedContent, "Sheets"))));
        // The baked set leads: Single throws when one of its sheets is missing from the loaded set
        // or there twice.
        foreach (var sheet in baked.GetSheets())
            Assert.Equal(baked.ToJson(sheet), sheets.ToJson(sheets.GetSheets().Single(s => s.Name == sheet.Name)));
        var stamp = File.ReadAllText(StampFile);
        Assert.True(File.Exists(Path.Combine(config.SheetLoadPath, SheetManifest.FileName)));

        // Not changed since: the stored files are loaded, and the stamp stays.
        File.SetLastWriteTimeUtc(Path.Combine(config.SheetLoadPath, "Rewards" + SheetContainer.FileExtension), DateTime.UtcNow);
        RunStep();
        Assert.Equal(stamp, File.ReadAllText(StampFile));
        Assert.True(sheets.IsLoaded);
    }

    [Fact]
    public void A_refused_credential_is_logged_and_the_stored_sheets_are_loaded()
    {
        BuildClient();
        File.WriteAllText(credentialFile, "not the credential");
        Directory.CreateDirectory(config.SheetLoadPath);
        foreach (var file in Directory.GetFiles(Path.Combine(LocalDevServer.BakedContent, "Sheets")))
            File.Copy(file, Path.Combine(config.SheetLoadPath, Path.GetFileName(file)));
        // Opened before the step runs, so the refusal, which the step logs instead of throwing, is
        // captured.
        using var log = new LogCapture();

        RunStep();

        Assert.True(sheets.IsLoaded);
        Assert.Contains(log.Entries, e => e.Message.Contains("online spreadsheet") && e.Message.Contains("401"));
        // The sheets were copied in without a stamp, so a stamp here would mean the refused
        // attempt had been recorded as a successful one.
        Assert.False(File.Exists(StampFile));
    }
}
