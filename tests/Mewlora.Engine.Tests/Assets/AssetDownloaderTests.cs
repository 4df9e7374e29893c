/*
 * Downloads published content over HTTP from a loopback server into a cache folder and checks
 * which copy of a file is then served. Each test has three folders: the built-in copy, the remote
 * one that the server reads, and the cache. The usual path is to publish files with a catalogue,
 * fetch that catalogue, download what differs, then resolve addresses through the content. Opening
 * the content again over the same folders plays the part of a restart, so it shows what really
 * reached the disk.
 */
using Mewlora.Engine.Assets;

namespace Mewlora.Engine.Tests.Assets;

public sealed class AssetDownloaderTests : IDisposable
{
    private readonly TempFolder _builtIn = new();
    private readonly TempFolder _remote = new();
    private readonly TempFolder _cache = new();
    /// <summary>
    /// A request that stalls fails after 20 seconds instead of holding up the run.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };
    private readonly LoopbackFileServer _server;

    public AssetDownloaderTests()
    {
        _builtIn.Write("Room/Data/Room_01.json", "{\"note\":\"shipped\"}");
        _builtIn.Write("Icons/Cat/Tabby.png", [1, 2, 3]);
        _server = new LoopbackFileServer(_remote.Path);
    }

    /// <summary>
    /// The server stops before the folder it serves from is deleted.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _http.Dispose();
        _builtIn.Dispose();
        _remote.Dispose();
        _cache.Dispose();
    }

    /// <summary>Publishes a new remote version: the files given plus a catalogue over them.</summary>
    private AssetCatalog Publish(params (string Address, string Text)[] files)
    {
        // The files go first, because the catalogue is built from what is in the folder. Files
        // from earlier calls stay there and are listed again.
        foreach (var (address, text) in files)
            _remote.Write(address, text);
        var catalog = AssetCatalogBuilder.Build(_remote.Path);
        catalog.Save(Path.Combine(_remote.Path, AssetCatalog.FileName));
        return catalog;
    }

    private AssetContent OpenContent() => AssetContent.Open(_builtIn.Path, _cache.Path);

    [Fact]
    public async Task Download_fetches_only_what_is_missing_reports_progress_to_one_and_serves_from_the_cache()
    {
        // The shipped icon is republished unchanged, so only the changed room and the new sound are fetched.
        _remote.Write("Icons/Cat/Tabby.png", [1, 2, 3]);
        Publish(("Room/Data/Room_01.json", "{\"note\":\"downloaded\"}"), ("Sound/Clips/New Clip.wav", new string('x', 200_000)));
        var content = OpenContent();
        var downloader = new AssetDownloader(_http, content);

        var remote = await downloader.FetchCatalogAsync(_server.Address);
        // The new sound's 200,000 bytes and the room's 21; the icon adds nothing, since the
        // built-in copy already has the same content.
        Assert.Equal(200_000 + "{\"note\":\"downloaded\"}".Length, downloader.GetDownloadSize(remote));
        var reports = new List<float>();
        await downloader.DownloadAsync(_server.Address, remote, new SyncProgress(reports));

        Assert.Equal(1f, reports[^1]);
        // Being equal to its own sorted copy means that progress never went backwards.
        Assert.Equal(reports.OrderBy(r => r), reports);
        Assert.Equal("{\"note\":\"downloaded\"}", File.ReadAllText(content.ResolveFile("Room/Data/Room_01.json")!));
        Assert.True(content.HasLocation("Sound/Clips/New Clip.wav"));
        // An unchanged file is served from the built-in folder, not copied to the cache.
        Assert.Equal(Path.Combine(_builtIn.Path, "Icons/Cat/Tabby.png"), content.ResolveFile("Icons/Cat/Tabby.png"));
        Assert.Equal(0, downloader.GetDownloadSize(remote));

        // A restart finds the downloaded catalogue and files again.
        var reopened = OpenContent();
        Assert.Equal("{\"note\":\"downloaded\"}", File.ReadAllText(reopened.ResolveFile("Room/Data/Room_01.json")!));
    }

    [Fact]
    public async Task Nothing_to_download_still_reports_one()
    {
        // The same text as the shipped room, so the catalogue asks for nothing new.
        _remote.Write("Room/Data/Room_01.json", "{\"note\":\"shipped\"}");
        Publish();
        var downloader = new AssetDownloader(_http, OpenContent());
        var remote = await downloader.FetchCatalogAsync(_server.Address);
        var reports = new List<float>();

        await downloader.DownloadAsync(_server.Address, remote, new SyncProgress(reports));

        Assert.Equal(0, downloader.GetDownloadSize(remote));
        Assert.Equal(1f, reports[^1]);
    }

    public static TheoryData<string> BrokenDownloads => new() { "tampered", "truncated", "too long", "cut connection", "missing file" };

    [Theory]
    [MemberData(nameof(BrokenDownloads))]
    public async Task A_broken_or_tampered_download_leaves_the_previous_cache_in_use(string fault)
    {
        const string room = "Room/Data/Room_01.json";
        var content = OpenContent();
        var downloader = new AssetDownloader(_http, content);
        // Puts version 1 in the cache first, so that falling back to the previous cache can be
        // told apart from falling back to the shipped copy.
        await downloader.DownloadAsync(_server.Address, Publish((room, "{\"note\":\"version 1\"}")), null);

        var v2 = Publish((room, "{\"note\":\"version 2\"}"), ("Room/Data/Room_02.json", "{\"note\":\"new\"}"));
        // Read before the fault is set up, since one case deletes the file and the end of the test
        // writes it back.
        var v2Bytes = File.ReadAllBytes(Path.Combine(_remote.Path, room));
        switch (fault)
        {
            case "tampered":
                // Exactly as long as version 2, so a size check passes and only the hash gives it
                // away.
                _server.Tamper[room] = "{\"note\":\"version X\"}"u8.ToArray();
                break;
            case "truncated":
                _server.Tamper[room] = v2Bytes[..^3];
                break;
            case "too long":
                // Trailing spaces leave the JSON valid, so parsing the file would not show this
                // fault.
                _server.Tamper[room] = [.. v2Bytes, .. "    "u8.ToArray()];
                break;
            case "cut connection":
                _server.BreakAfter[room] = 5;
                break;
            case "missing file":
                File.Delete(Path.Combine(_remote.Path, room));
                break;
        }

        var remote = await downloader.FetchCatalogAsync(_server.Address);
        // The faults fail in different ways, so any exception counts; what matters is the state
        // left on disk.
        var error = await Record.ExceptionAsync(() => downloader.DownloadAsync(_server.Address, remote, null));

        Assert.NotNull(error);
        var reopened = OpenContent();
        Assert.Equal("{\"note\":\"version 1\"}", File.ReadAllText(reopened.ResolveFile(room)!));
        // Room_02 itself was published intact, yet it must not appear: a version is taken over
        // whole or not at all.
        Assert.False(reopened.HasLocation("Room/Data/Room_02.json"));
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(_cache.Path, "files"), "*.part"));

        // Once the server is mended the same download goes through.
        _server.Tamper.Clear();
        _server.BreakAfter.Clear();
        File.WriteAllBytes(Path.Combine(_remote.Path, room), v2Bytes);
        // Downloads through the reopened content, which then serves version 2 without being opened
        // again.
        await new AssetDownloader(_http, reopened).DownloadAsync(_server.Address, v2, null);
        Assert.Equal("{\"note\":\"version 2\"}", File.ReadAllText(reopened.ResolveFile(room)!));
    }

    [Fact]
    public async Task A_published_content_folder_downloads_into_a_cache_that_serves_every_file()
    {
        _builtIn.Write("Room/Data/Stale.json", "{}");
        // Published once with the stale file and again without it, so the second run has to remove
        // it from the remote folder.
        AssetCatalogBuilder.Publish(_builtIn.Path, _remote.Path);
        File.Delete(Path.Combine(_builtIn.Path, "Room/Data/Stale.json"));
        var published = AssetCatalogBuilder.Publish(_builtIn.Path, _remote.Path);

        Assert.False(File.Exists(Path.Combine(_remote.Path, "Room/Data/Stale.json")));
        // The built-in path does not exist, so every file resolved below can only come from the
        // cache.
        var content = AssetContent.Open(Path.Combine(_cache.Path, "no built-in copy"), _cache.Path);
        var downloader = new AssetDownloader(_http, content);
        await downloader.DownloadAsync(_server.Address, await downloader.FetchCatalogAsync(_server.Address), null);
        foreach (var entry in published.Entries)
            Assert.Equal(entry.Hash, AssetCatalogBuilder.HashOf(content.ResolveFile(entry.Address)!));
    }

    /// <summary>
    /// One row each for climbing out of the root, a rooted path, backslash separators and an empty
    /// segment.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("Room\\..\\x")]
    [InlineData("Room//x")]
    public void A_catalogue_with_an_address_outside_the_content_root_is_refused(string address)
    {
        // The size and the 64-digit hash are well formed, which leaves the address as the reason
        // for refusal. It is escaped as a JSON string so that its backslashes survive parsing.
        var json = "{\"Entries\":[{\"Address\":" + Newtonsoft.Json.JsonConvert.ToString(address) + ",\"Size\":1,\"Hash\":\"" + new string('a', 64) + "\"}]}";
        Assert.Throws<InvalidDataException>(() => AssetCatalog.Parse(json));
    }

    [Fact]
    public void A_damaged_cache_catalogue_falls_back_to_the_built_in_copy()
    {
        _cache.Write(AssetCatalog.FileName, "{ not json");
        var content = OpenContent();

        // Opening does not throw on the unreadable catalogue; the error is kept on the cache for
        // the caller to look at.
        Assert.NotNull(content.Cache!.LoadError);
        Assert.Equal("{\"note\":\"shipped\"}", File.ReadAllText(content.ResolveFile("Room/Data/Room_01.json")!));
    }

    [Fact]
    public void Sprites_are_addressed_by_folder_atlas_and_name()
    {
        var catalog = OpenContent().Catalog;

        // No such atlas file was written: the address stands for the folder of pictures, and a
        // sprite's address leaves out the file extension.
        Assert.True(catalog.HasLocation("Icons/Cat.spriteatlas"));
        Assert.True(catalog.HasSprite("Icons/Cat/Tabby"));
        Assert.False(catalog.HasSprite("Icons/Cat/Siamese"));
        Assert.False(catalog.HasLocation("Icons/Dog.spriteatlas"));
    }

    /// <summary>Records reports on the reporting thread, unlike <see cref="Progress{T}"/> which posts them.</summary>
    private sealed class SyncProgress(List<float> reports) : IProgress<float>
    {
        public void Report(float value)
        {
            // Reports may come from whichever thread continues the download, and a List does not
            // allow writes from several threads at once.
            lock (reports)
                reports.Add(value);
        }
    }
}
