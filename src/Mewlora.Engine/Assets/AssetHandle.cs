namespace Mewlora.Engine.Assets;

/// <summary>
/// One operation of the asset store (a load, the catalogue initialisation, a download). It completes
/// on the main thread: <see cref="Completed"/> is raised there, once.
/// </summary>
public class AssetHandle
{
    private Action<AssetHandle>? _completed;

    public bool IsDone => Status != AssetStatus.None;

    public AssetStatus Status { get; private set; }

    /// <summary>Why the operation failed, or null.</summary>
    public Exception? Exception { get; private set; }

    /// <summary>Progress from 0 to 1 (downloads report it as they go; other operations jump to 1 when done).</summary>
    public float PercentComplete { get; internal set; }

    /// <summary>True once the holder gave the handle back with <see cref="Release"/>.</summary>
    public bool IsReleased { get; private set; }

    public object? UntypedResult { get; private protected set; }

    /// <summary>Raised on the main thread when the operation ends; a handler added after that runs at once.</summary>
    public event Action<AssetHandle> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Gives the operation handle back. For loads this does not release the asset: the store's Release does.</summary>
    public void Release() => IsReleased = true;

    internal void Succeed(object? result)
    {
        UntypedResult = result;
        Finish(AssetStatus.Succeeded, null);
    }

    internal void Fail(Exception exception) => Finish(AssetStatus.Failed, exception);

    private void Finish(AssetStatus status, Exception? exception)
    {
        if (IsDone)
            return;
        Exception = exception;
        PercentComplete = 1f;
        Status = status;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
