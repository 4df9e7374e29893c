using System.Runtime.CompilerServices;
using Mewlora.Engine.Assets;

namespace Mewlora.Client;

/// <summary>Lets the start-up flow await raw store operations; the handle is released once its result is set.</summary>
public static class AssetHandleExtensions
{
    public static TaskAwaiter<object?> GetAwaiter(this AssetHandle handle)
    {
        var source = new TaskCompletionSource<object?>(TaskCreationOptions.RunContinuationsAsynchronously);
        handle.Completed += done =>
        {
            source.TrySetResult(done.UntypedResult);
            done.Release();
        };
        return source.Task.GetAwaiter();
    }

    /// <summary>The handle's result whatever its status: a failed operation gives the type's default.</summary>
    public static TaskAwaiter<T?> GetAwaiter<T>(this AssetHandle<T> handle)
    {
        var source = new TaskCompletionSource<T?>(TaskCreationOptions.RunContinuationsAsynchronously);
        handle.Completed += done =>
        {
            source.TrySetResult(((AssetHandle<T>)done).Result);
            done.Release();
        };
        return source.Task.GetAwaiter();
    }
}
