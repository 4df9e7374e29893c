namespace Mewlora.Engine.Assets;

/// <summary>
/// The addressable asset store. Loads read files on a worker and build the asset on the main thread;
/// every load counts as one holder of the asset, and <see cref="Release"/> gives one back. The last
/// release unloads the asset (disposing it when it is disposable). Call it on the main thread only.
/// </summary>
public sealed class AssetStore
{
    private readonly SynchronizationContext _mainThread;
    private readonly Func<AssetContent> _openContent;
    private readonly Func<AssetContent, AssetDownloader> _makeDownloader;
    private readonly Dictionary<Type, Func<string, IReadOnlyList<AssetFile>, object>> _loaders = new();
    private readonly Dictionary<(string Address, Type Type), LoadedAsset> _byKey = new();
    private readonly Dictionary<object, LoadedAsset> _byAsset = new(ReferenceEqualityComparer.Instance);
    private AssetCatalog? _remoteCatalog;
    private string? _remoteAddress;

    /// <param name="mainThread">The context that completions are posted to (the loop's main-thread context).</param>
    /// <param name="openContent">Opens the built-in copy and the cache; run on a worker by <see cref="InitializeAsync"/>.</param>
    /// <param name="makeDownloader">Makes the downloader over the opened content.</param>
    public AssetStore(SynchronizationContext mainThread, Func<AssetContent> openContent, Func<AssetContent, AssetDownloader> makeDownloader)
    {
        _mainThread = mainThread;
        _openContent = openContent;
        _makeDownloader = makeDownloader;
        RegisterLoader((address, files) => new TextAsset(NameOf(address), System.Text.Encoding.UTF8.GetString(files[0].Bytes)));
    }

    /// <summary>The opened content, or null before <see cref="InitializeAsync"/> has completed.</summary>
    public AssetContent? Content { get; private set; }

    /// <summary>Number of distinct assets loaded now (for counters and tests).</summary>
    public int LoadedCount => _byKey.Count;

    /// <summary>
    /// Adds the way to build assets of type <typeparamref name="T"/> from the bytes of their files.
    /// The factory runs on the main thread.
    /// </summary>
    public void RegisterLoader<T>(Func<string, IReadOnlyList<AssetFile>, T> factory) where T : class =>
        _loaders[typeof(T)] = factory;

    /// <summary>Opens the built-in copy and the cache and completes with the active catalogue.</summary>
    public AssetHandle<AssetCatalog> InitializeAsync()
    {
        var handle = new AssetHandle<AssetCatalog>();
        RunOnWorker(handle, () => Task.FromResult(_openContent()), content =>
        {
            Content = content;
            return content.Catalog;
        });
        return handle;
    }

    /// <summary>Fetches the remote catalogue and completes with the number of bytes still to download.</summary>
    public AssetHandle<long> GetDownloadSizeAsync(string remoteAddress)
    {
        var handle = new AssetHandle<long>();
        var content = RequireContent();
        var downloader = _makeDownloader(content);
        RunOnWorker(handle, async () =>
        {
            var remote = await downloader.FetchCatalogAsync(remoteAddress).ConfigureAwait(false);
            return (remote, size: downloader.GetDownloadSize(remote));
        }, result =>
        {
            _remoteCatalog = result.remote;
            _remoteAddress = remoteAddress;
            return result.size;
        });
        return handle;
    }

    /// <summary>
    /// Downloads what the remote catalogue of the last <see cref="GetDownloadSizeAsync"/> names and the
    /// machine lacks. <see cref="AssetHandle.PercentComplete"/> follows on the main thread and reaches 1.
    /// When it fails, the previous cache stays in use.
    /// </summary>
    public AssetHandle DownloadAsync(IProgress<float>? progress = null)
    {
        var handle = new AssetHandle();
        if (_remoteCatalog is null || _remoteAddress is null)
        {
            Post(() => handle.Fail(new InvalidOperationException("Asset download: ask for the download size first")));
            return handle;
        }
        var remote = _remoteCatalog;
        var address = _remoteAddress;
        var downloader = _makeDownloader(RequireContent());
        var report = new MainThreadProgress(this, handle, progress);
        RunOnWorker(handle, async () =>
        {
            await downloader.DownloadAsync(address, remote, report).ConfigureAwait(false);
            return true;
        }, _ => null);
        return handle;
    }

    public bool HasLocation(string address) => Content?.HasLocation(address) ?? false;

    /// <summary>How many holders the asset loaded from the address as <typeparamref name="T"/> has (0 when not loaded).</summary>
    public int ReferenceCount<T>(string address) => _byKey.TryGetValue((address, typeof(T)), out var loaded) ? loaded.References : 0;

    /// <summary>
    /// Loads the asset at the address as <typeparamref name="T"/>. The handle completes on the main thread,
    /// never during this call; an unknown address or type fails it with the address in the message.
    /// </summary>
    public AssetHandle<T> LoadAssetAsync<T>(string address) where T : class
    {
        var handle = new AssetHandle<T>();
        var key = (address, typeof(T));
        if (_byKey.TryGetValue(key, out var loaded))
        {
            loaded.References++;
            loaded.Attach(handle, this);
            return handle;
        }
        var content = Content;
        if (content is null)
        {
            Post(() => handle.Fail(new InvalidOperationException($"Asset store not initialised: cannot load \"{address}\"")));
            return handle;
        }
        if (!_loaders.TryGetValue(typeof(T), out var factory))
        {
            Post(() => handle.Fail(new InvalidOperationException($"Asset store cannot load \"{address}\" as {typeof(T).Name}")));
            return handle;
        }
        var files = FilesOf(content, address);
        if (files is null)
        {
            Post(() => handle.Fail(new KeyNotFoundException($"No asset at address \"{address}\"")));
            return handle;
        }

        loaded = new LoadedAsset(key);
        loaded.References = 1;
        _byKey[key] = loaded;
        loaded.Attach(handle, this);
        OnWorkerThenMain(() => Task.FromResult(ReadFiles(files)), (read, error) =>
        {
            object? asset = null;
            if (error is null)
            {
                try
                {
                    asset = factory(address, read!);
                }
                catch (Exception e)
                {
                    error = e;
                }
            }
            if (error is not null || asset is null)
            {
                _byKey.Remove(key);
                loaded.Complete(null, new InvalidDataException($"Loading \"{address}\" failed: {error?.Message ?? "the loader made nothing"}", error));
                return;
            }
            // Known before delivery: a holder may release it from inside its completion handler.
            _byAsset[asset] = loaded;
            loaded.Complete(asset, null);
        });
        return handle;
    }

    /// <summary>Gives back one hold on a loaded asset; the last one unloads it. Unknown assets are ignored.</summary>
    public void Release(object asset)
    {
        if (!_byAsset.TryGetValue(asset, out var loaded))
            return;
        if (--loaded.References > 0)
            return;
        _byAsset.Remove(asset);
        _byKey.Remove(loaded.Key);
        (asset as IDisposable)?.Dispose();
    }

    /// <summary>The files an address stands for: one file, the PNG files of a sprite atlas, or a sprite set and its sheet.</summary>
    private static List<(string Address, string Path)>? FilesOf(AssetContent content, string address)
    {
        if (address.EndsWith(AssetAddress.SpriteAtlasExtension, StringComparison.Ordinal))
        {
            if (!content.Catalog.TryGetAtlas(address, out var sprites))
                return null;
            var files = new List<(string, string)>();
            foreach (var png in sprites.Values.OrderBy(p => p, StringComparer.Ordinal))
            {
                var path = content.ResolveFile(png);
                if (path is not null)
                    files.Add((png, path));
            }
            return files;
        }
        var file = content.ResolveFile(address);
        if (file is null)
            return null;
        if (!address.EndsWith(AssetAddress.SpriteSetExtension, StringComparison.Ordinal))
            return [(address, file)];
        var sheet = AssetAddress.SheetOf(address);
        return content.ResolveFile(sheet) is { } sheetFile ? [(address, file), (sheet, sheetFile)] : null;
    }

    // Runs on a worker (OnWorkerThenMain): small files read at once, with one hand-over to the main thread.
    private static IReadOnlyList<AssetFile> ReadFiles(List<(string Address, string Path)> files)
    {
        var read = new List<AssetFile>(files.Count);
        foreach (var (address, path) in files)
            read.Add(new AssetFile(address, File.ReadAllBytes(path)));
        return read;
    }

    private static string NameOf(string address) => Path.GetFileNameWithoutExtension(address);

    private AssetContent RequireContent() => Content ?? throw new InvalidOperationException("Asset store not initialised");

    private void Post(Action action) => _mainThread.Post(static state => ((Action)state!)(), action);

    /// <summary>Runs <paramref name="work"/> on a worker, then ends <paramref name="handle"/> on the main thread with what <paramref name="onMain"/> makes of its result.</summary>
    private void RunOnWorker<TWork>(AssetHandle handle, Func<Task<TWork>> work, Func<TWork, object?> onMain) =>
        OnWorkerThenMain(work, (result, error) =>
        {
            if (error is not null)
            {
                handle.Fail(error);
                return;
            }
            try
            {
                handle.Succeed(onMain(result!));
            }
            catch (Exception e)
            {
                handle.Fail(e);
            }
        });

    /// <summary>Runs <paramref name="work"/> on a worker and hands its result or its failure to <paramref name="onMain"/> on the main thread; nothing waits for it.</summary>
    private void OnWorkerThenMain<TWork>(Func<Task<TWork>> work, Action<TWork?, Exception?> onMain)
    {
        _ = Run();

        async Task Run()
        {
            TWork? result = default;
            Exception? error = null;
            try
            {
                result = await Task.Run(work).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                error = e;
            }
            Post(() => onMain(result, error));
        }
    }

    /// <summary>One asset in memory: its holders and the handles still waiting for it.</summary>
    private sealed class LoadedAsset((string Address, Type Type) key)
    {
        private readonly List<AssetHandle> _waiting = [];
        private object? _asset;
        private Exception? _error;
        private bool _done;

        public (string Address, Type Type) Key { get; } = key;

        public int References { get; set; }

        public void Attach(AssetHandle handle, AssetStore store)
        {
            if (!_done)
            {
                _waiting.Add(handle);
                return;
            }
            // Delivered on a later main-thread turn, like a fresh load, so callers see one order.
            store.Post(() => Deliver(handle));
        }

        public void Complete(object? asset, Exception? error)
        {
            _asset = asset;
            _error = error;
            _done = true;
            foreach (var handle in _waiting)
                Deliver(handle);
            _waiting.Clear();
        }

        private void Deliver(AssetHandle handle)
        {
            if (_error is not null)
                handle.Fail(_error);
            else
                handle.Succeed(_asset);
        }
    }

    /// <summary>Moves download progress to the main thread, onto the handle and the caller's reporter.</summary>
    private sealed class MainThreadProgress(AssetStore store, AssetHandle handle, IProgress<float>? inner) : IProgress<float>
    {
        public void Report(float value) => store.Post(() =>
        {
            if (handle.IsDone)
                return;
            handle.PercentComplete = value;
            inner?.Report(value);
        });
    }
}
