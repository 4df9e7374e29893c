using R3;

namespace Mewlora.Client;

public static class AssetSyncExtensions
{
    /// <summary>The stream registered with the barrier when one is given, else the stream unchanged.</summary>
    public static Observable<T> SyncWith<T>(this Observable<T> source, AssetSync? sync) => sync is null ? source : sync.Register(source);
}
