using Mewlora.Engine.Assets;
using R3;

namespace Mewlora.Client;

/// <summary>A cold load by address: every subscriber starts its own load and holds the asset until it disposes its subscription.</summary>
public sealed class AssetObservable<T>(AssetStore store, string path) : Observable<T> where T : class
{
    private readonly string _path = path;

    protected override IDisposable SubscribeCore(Observer<T> observer) => new AssetSubscription<T>(store, _path, observer);
}
