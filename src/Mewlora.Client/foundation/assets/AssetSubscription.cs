using Mewlora.Engine.Assets;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One subscriber's load: delivers the asset once (on the main thread) and never completes after a value;
/// disposing releases the asset through the store, once.
/// </summary>
public sealed class AssetSubscription<T> : IDisposable where T : class
{
    private readonly AssetStore _store;
    private readonly Observer<T> _observer;
    private T? _asset;
    private bool _disposed;

    public AssetSubscription(AssetStore store, string path, Observer<T> observer)
    {
        _store = store;
        _observer = observer;
        AssetHandle<T> handle;
        try
        {
            handle = store.LoadAssetAsync<T>(path);
        }
        catch (Exception e)
        {
            _disposed = true;
            observer.OnCompleted(Result.Failure(e));
            return;
        }
        handle.Completed += OnLoaded;
    }

    private void OnLoaded(AssetHandle done)
    {
        var handle = (AssetHandle<T>)done;
        if (_disposed)
        {
            // The subscriber left before the asset arrived: give the store's hold back at once, or it stays loaded for good.
            if (handle.Status == AssetStatus.Succeeded && handle.Result is { } late)
                _store.Release(late);
            return;
        }
        if (handle.Status == AssetStatus.Failed)
        {
            _observer.OnCompleted(Result.Failure(handle.Exception!));
            return;
        }
        if (handle.Result is not { } asset)
            return;
        _asset = asset;
        _observer.OnNext(asset);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_asset is not null)
            _store.Release(_asset);
        _asset = null;
    }
}
