/*
 * Prepares an asset store and an AssetManager for tests, with a built-in folder that is either
 * temporary or given by the caller, and a cache folder that is always temporary. Construction
 * fills the folder, opens the store by running the host's loop, and then initializes the manager
 * unless told not to.
 */
using Mewlora.Engine.Assets;
using Mewlora.Engine.Loop;

namespace Mewlora.Client.Tests.Foundation;

/// <summary>A headless host with an initialised asset store over a temporary built-in folder, and an AssetManager on it.</summary>
public sealed class AssetFixture : IDisposable
{
    private readonly HttpClient _http = new();

    private readonly bool _ownsBuiltIn;

    /// <summary>Over the repository's own content/assets (read only).</summary>
    public static AssetFixture OverContent() => new(null, true, ContentPaths.Assets);

    public AssetFixture(Action<AssetFixture>? writeFiles = null, bool init = true, string? builtIn = null)
    {
        // Remembers whether the folder was created here, because Dispose may delete it only in
        // that case.
        _ownsBuiltIn = builtIn is null;
        BuiltIn = builtIn ?? Directory.CreateTempSubdirectory("mewlora-assets-").FullName;
        Cache = Directory.CreateTempSubdirectory("mewlora-cache-").FullName;
        // Runs before the store opens, so the files are there to be found. The callback can use
        // Write and Copy, but Store and Assets are not set yet.
        writeFiles?.Invoke(this);
        Store = AssetLoaders.CreateStore(Host.Loop.Context, BuiltIn, Cache, _http);
        var opened = Store.InitializeAsync();
        // Opening is asynchronous and advances with the host's loop, so the loop is run until it
        // has finished.
        Host.RunUntil(() => opened.IsDone);
        Assets = new AssetManager(new AssetManager.Settings(), Store, Host.Loop);
        if (init)
            Assets.Init();
    }

    public HeadlessHost Host { get; } = new();

    public string BuiltIn { get; }

    public string Cache { get; }

    public AssetStore Store { get; }

    public AssetManager Assets { get; }

    public void Write(string address, string text)
    {
        // The address may contain subfolders, which are created as needed. The target is BuiltIn,
        // so a fixture from OverContent would write into the repository's content.
        var path = Path.Combine(BuiltIn, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Copy(string address, string from)
    {
        var path = Path.Combine(BuiltIn, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(from, path, overwrite: true);
    }

    public void Dispose()
    {
        _http.Dispose();
        if (_ownsBuiltIn)
            Directory.Delete(BuiltIn, recursive: true);
        Directory.Delete(Cache, recursive: true);
    }
}
