/*
 * Exercises the asset store against real temporary folders: loading, sharing and releasing assets,
 * sprite atlases, failed loads and downloads. The constructor writes three small built-in files
 * and creates the store on the headless host's loop context, with a second, empty folder as its
 * cache. Loads finish only while the loop is pumped, so the tests go through Await or RunUntil
 * instead of blocking on a handle. Initialize has to come before a load that is meant to succeed.
 * The download test also serves a published folder over loopback HTTP.
 */
using Mewlora.Engine.Assets;
using Mewlora.Engine.Loop;

namespace Mewlora.Engine.Tests.Assets;

public sealed class AssetStoreTests : IDisposable
{
    private readonly TempFolder _builtIn = new();
    private readonly TempFolder _cache = new();
    private readonly HeadlessHost _host = new();
    private readonly HttpClient _http = new();
    private readonly AssetStore _store;
    /// <summary>
    /// Taken when the test object is built, and compared later with the thread on which callbacks
    /// and progress reports ran.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public AssetStoreTests()
    {
        _builtIn.Write("Room/Data/Room_01.json", "{\"note\":\"first room\"}");
        _builtIn.Write("Icons/Cat/Tabby.png", TinyPng);
        _builtIn.Write("Icons/Cat/Siamese.png", TinyPng);
        _store = AssetLoaders.CreateStore(_host.Loop.Context, _builtIn.Path, _cache.Path, _http);
        // The loader ignores the files and only remembers the address, so a Counted can stand at
        // any known address and show whether the store disposed it.
        _store.RegisterLoader((address, files) => new Counted(address));
    }

    public void Dispose()
    {
        _http.Dispose();
        _builtIn.Dispose();
        _cache.Dispose();
    }

    // A 1 x 1 PNG.
    private static byte[] TinyPng => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>
    /// Pumps the host's loop until the handle is done, then returns its result. A failed handle
    /// rethrows its own exception, so a test that expects failure has to inspect the handle instead
    /// of calling this.
    /// </summary>
    private T Await<T>(AssetHandle<T> handle)
    {
        _host.RunUntil(() => handle.IsDone);
        if (handle.Status == AssetStatus.Failed)
            throw handle.Exception!;
        return handle.Result!;
    }

    private void Initialize() => Await(_store.InitializeAsync());

    [Fact]
    public void Loads_of_one_address_share_the_asset_and_the_last_release_unloads_it()
    {
        Initialize();
        var first = _store.LoadAssetAsync<Counted>("Room/Data/Room_01.json");
        var second = _store.LoadAssetAsync<Counted>("Room/Data/Room_01.json");
        // No managed thread has the id -1, so the later comparison also fails if Completed is
        // never raised. The handler is attached before the loop is pumped, while the load is still
        // pending.
        var completedOn = -1;
        first.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        var a = Await(first);
        var b = Await(second);

        Assert.Same(a, b);
        Assert.Equal(_mainThread, completedOn);
        Assert.Equal(2, _store.ReferenceCount<Counted>("Room/Data/Room_01.json"));
        // Two loads made two references to one object. The first release takes the count from 2 to
        // 1 and leaves the asset alive; the second takes it to 0 and disposes it.
        _store.Release(a);
        Assert.False(a.Disposed);
        _store.Release(b);
        Assert.True(a.Disposed);
        Assert.Equal(0, _store.ReferenceCount<Counted>("Room/Data/Room_01.json"));

        // Releasing again does nothing; a new load builds a new asset.
        _store.Release(a);
        Assert.NotSame(a, Await(_store.LoadAssetAsync<Counted>("Room/Data/Room_01.json")));
    }

    [Fact]
    public void A_text_asset_reads_its_file()
    {
        Initialize();
        var text = Await(_store.LoadAssetAsync<TextAsset>("Room/Data/Room_01.json"));

        Assert.Equal("Room_01", text.Name);
        Assert.Equal("{\"note\":\"first room\"}", text.Text);
    }

    [Fact]
    public void A_sprite_atlas_holds_the_pictures_of_its_folder()
    {
        Initialize();
        // No such file was written: the address is the folder Icons/Cat plus an extension, and the
        // atlas is built from the two PNGs inside. Sprites are looked up by file name without
        // extension, and an unknown name gives null.
        var atlas = Await(_store.LoadAssetAsync<Mewlora.Engine.Rendering.SpriteAtlas>("Icons/Cat.spriteatlas"));

        Assert.Equal(2, atlas.Count);
        Assert.Equal(1, atlas.GetSprite("Tabby")!.Texture.Width);
        Assert.Null(atlas.GetSprite("Persian"));
        _store.Release(atlas);
    }

    [Theory]
    [InlineData("Room/Data/Room_99.json")]
    [InlineData("Icons/Dog.spriteatlas")]
    public void A_missing_address_fails_with_the_address_in_the_message(string address)
    {
        Initialize();
        // Await would throw here, so the loop is pumped by hand and the failed handle is examined.
        // The second address names an atlas whose folder does not exist.
        var handle = _store.LoadAssetAsync<Counted>(address);
        _host.RunUntil(() => handle.IsDone);

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Contains(address, handle.Exception!.Message);
    }

    [Fact]
    public void A_load_before_initialisation_fails_and_completes_later_not_during_the_call()
    {
        var handle = _store.LoadAssetAsync<Counted>("Room/Data/Room_01.json");
        // The loop has not run since the call, so a handle already done here would mean the store
        // completed it inside LoadAssetAsync, before the caller could subscribe.
        Assert.False(handle.IsDone);
        _host.RunUntil(() => handle.IsDone);

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.False(_store.HasLocation("Room/Data/Room_01.json"));
    }

    [Fact]
    public void A_download_through_the_store_reports_progress_on_the_main_thread_and_later_loads_get_the_new_files()
    {
        using var remote = new TempFolder();
        // Room_01 exists in the built-in folder too, with other text, which lets the last load
        // show which copy wins. Room_02 exists only remotely.
        remote.Write("Room/Data/Room_01.json", "{\"note\":\"downloaded\"}");
        remote.Write("Room/Data/Room_02.json", new string(' ', 300_000));
        // Publishing comes after the files are written, so that the catalogue describes both of
        // them.
        AssetCatalogBuilder.Publish(remote.Path, remote.Path);
        using var server = new LoopbackFileServer(remote.Path);
        Initialize();

        // The address is given only here. DownloadAsync takes none and relies on this call having
        // come first.
        var size = Await(_store.GetDownloadSizeAsync(server.Address));
        var reports = new List<(float Value, int Thread)>();
        // Progress<T> would post its reports to a captured context or the thread pool, hiding the
        // thread the store reported on. InlineProgress runs the callback directly on the reporting
        // thread.
        var download = _store.DownloadAsync(new InlineProgress(v => reports.Add((v, Environment.CurrentManagedThreadId))));
        _host.RunUntil(() => download.IsDone);

        Assert.Equal(AssetStatus.Succeeded, download.Status);
        // Room_02 alone is 300,000 bytes of spaces and Room_01 adds 21, so the total must exceed
        // 300,000.
        Assert.True(size > 300_000);
        Assert.Equal(1f, reports[^1].Value);
        Assert.Equal(1f, download.PercentComplete);
        Assert.All(reports, r => Assert.Equal(_mainThread, r.Thread));
        Assert.Equal("{\"note\":\"downloaded\"}", Await(_store.LoadAssetAsync<TextAsset>("Room/Data/Room_01.json")).Text);
        Assert.True(_store.HasLocation("Room/Data/Room_02.json"));
    }

    [Fact]
    public void The_shipped_content_catalogue_answers_for_the_fixed_addresses()
    {
        // Opens the repository's own content with no second folder, so an address missing from the
        // shipped assets fails here.
        var content = AssetContent.Open(RepositoryPaths.ContentAssets, null);

        Assert.True(content.HasLocation("Audio/Mixer.mixer"));
        Assert.True(content.HasLocation("Art/Fonts/NanumSquareRoundR.ttf"));
    }

    private sealed class InlineProgress(Action<float> report) : IProgress<float>
    {
        public void Report(float value) => report(value);
    }

    private sealed class Counted(string address) : IDisposable
    {
        public string Address { get; } = address;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
