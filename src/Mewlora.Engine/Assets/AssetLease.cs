using Mewlora.Engine.Diagnostics;

namespace Mewlora.Engine.Assets;

/// <summary>
/// One asset a component holds while it lives: loaded from the store, handed to the component when it arrives, given
/// back on <see cref="Release"/> (also when it arrives after that). A failed load is logged with its owner's name.
/// </summary>
internal sealed class AssetLease<T> where T : class
{
    private AssetStore? store;
    private T? asset;
    private bool released;

    public static AssetLease<T> Load(AssetStore store, string address, string owner, Action<T> arrived)
    {
        var lease = new AssetLease<T> { store = store };
        store.LoadAssetAsync<T>(address).Completed += handle =>
        {
            if (handle is not AssetHandle<T> { Result: { } result })
            {
                EngineLog.Warning($"'{owner}' cannot load \"{address}\": {handle.Exception?.Message ?? "nothing was loaded"}");
                return;
            }

            if (lease.released)
            {
                store.Release(result);
                return;
            }

            lease.asset = result;
            arrived(result);
        };
        return lease;
    }

    /// <summary>The asset once it arrived, until it is released.</summary>
    public T? Asset => asset;

    public void Release()
    {
        released = true;
        if (asset is not null) store?.Release(asset);
        asset = null;
    }
}
