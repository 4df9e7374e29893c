/*
 * Drives the resource download step through its question, its download and its start without a
 * remote address. The constructor builds the client and loads the sheets, and PublishWithExtraFile
 * then writes a catalogue under the remote folder, which the loopback server hands out, and points
 * the configuration at it. Start returns the running step, so a test can wait for the question,
 * answer it with Hide and then run the step to its result: true when the resources are ready,
 * false when declined.
 */
using Mewlora.Engine.Assets;

namespace Mewlora.Client.Tests.Startup;

/// <summary>The resource step against a loopback server whose catalogue has one file the machine lacks.</summary>
public sealed class ResourceStepTests : IDisposable
{
    private const string ExtraAddress = "Test/Extra.bin";
    private readonly ClientFixture fixture = new();
    private readonly LoopbackSheetServer server = new();
    private readonly string remote = Directory.CreateTempSubdirectory("mewlora-remote-assets-").FullName;
    private readonly LoadingLogic logic;
    private readonly PreLoadingYesNoPopup question;
    private readonly List<string> status = [];

    public ResourceStepTests()
    {
        var container = fixture.Build();
        logic = container.Resolve<LoadingLogic>();
        // The question's text comes from the language sheet.
        var sheets = container.Resolve<Mewlora.Core.SheetContainer>();
        fixture.Host.RunUntilComplete(fixture.Host.RunOnMain(() => sheets.Load(Path.Combine(ContentPaths.Root, "artifacts", "baked", "Sheets"))));
        question = fixture.Host.Loop.Scenes.Persistent.CreateObject("Question").AddComponent<PreLoadingYesNoPopup>();
        server.Folder = remote;
    }

    public void Dispose()
    {
        // The server stops before its folder is deleted, since it reads the files in there for its
        // replies.
        server.Dispose();
        fixture.Dispose();
        Directory.Delete(remote, recursive: true);
    }

    /// <summary>Publishes the game's assets plus one extra file of <paramref name="size"/> bytes as the remote content.</summary>
    private void PublishWithExtraFile(int size)
    {
        var content = Directory.CreateTempSubdirectory("mewlora-content-").FullName;
        try
        {
            // The built-in assets go in unchanged, so the catalogue differs from what the machine
            // has by the extra file alone.
            CopyFolder(AssetManager.BuiltInFolder, content);
            Directory.CreateDirectory(Path.Combine(content, "Test"));
            File.WriteAllBytes(Path.Combine(content, ExtraAddress), new byte[size]);
            AssetCatalogBuilder.Publish(content, Path.Combine(remote, "Assets"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
        // BaseAddress already ends in a slash; the path Assets below it maps to the Assets folder
        // inside remote.
        fixture.Container!.Resolve<Config>().RemoteAssetPath = server.BaseAddress + "Assets";
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private Task<bool> Start() =>
        fixture.Host.RunOnMain(() => logic.DownloadResources(question, new StatusLineProgress(status.Add)));

    /// <summary>
    /// The size is in decimal megabytes with two places and counts the extra file alone: 1,234,567
    /// / 1,000,000 gives 1.23, where 1,048,576 would give 1.18, and 999 bytes still ask although
    /// they show as 0.00.
    /// </summary>
    [Theory]
    [InlineData(999, "0.00")]
    [InlineData(1_234_567, "1.23")]
    public void A_needed_download_asks_with_its_size_and_declining_downloads_nothing(int size, string megabytes)
    {
        PublishWithExtraFile(size);
        var step = Start();
        fixture.Host.RunUntil(() => question.IsShowing, maxFrames: 50_000);
        Assert.Equal($"Download {megabytes} MB of game data?", question.Text);

        question.Hide(false);
        Assert.False(fixture.Host.RunUntilComplete(step));
        // Declining ends the step before the asset manager is initialised, unlike a start with
        // nothing to download.
        Assert.False(fixture.Container!.Resolve<AssetManager>().IsInitialized);
        Assert.False(fixture.Container!.Resolve<AssetStore>().HasLocation(ExtraAddress));
    }

    [Fact]
    public void An_accepted_download_brings_the_file_and_initialises_the_asset_manager()
    {
        PublishWithExtraFile(200_000);
        var step = Start();
        fixture.Host.RunUntil(() => question.IsShowing, maxFrames: 50_000);
        question.Hide(true);

        Assert.True(fixture.Host.RunUntilComplete(step, maxFrames: 50_000));
        Assert.True(fixture.Container!.Resolve<AssetManager>().IsInitialized);
        Assert.True(fixture.Container!.Resolve<AssetStore>().HasLocation(ExtraAddress));

        // Everything is there now: the next start asks nothing.
        var again = Start();
        // Nobody answers a question here, so a step that asked one would wait instead of
        // completing.
        Assert.True(fixture.Host.RunUntilComplete(again, maxFrames: 50_000));
        Assert.False(question.IsShowing);
    }

    [Fact]
    public void Without_a_download_address_the_machines_own_resources_are_used()
    {
        fixture.Container!.Resolve<Config>().RemoteAssetPath = Mewlora.Client.Server.NetworkLogic.OfflineAssetPath;
        Assert.True(fixture.Host.RunUntilComplete(Start(), maxFrames: 50_000));
        Assert.True(fixture.Container!.Resolve<AssetManager>().IsInitialized);
        Assert.False(question.IsShowing);
    }
}
