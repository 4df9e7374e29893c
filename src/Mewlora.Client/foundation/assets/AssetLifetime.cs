using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Holds loads that live as long as its object: destroying the object disposes them (releasing their assets).</summary>
public sealed class AssetLifetime : Component
{
    private readonly List<IDisposable> _held = [];

    /// <summary>Number of loads held now.</summary>
    public int Count => _held.Count;

    public void Hold(IDisposable load) => _held.Add(load);

    protected override void OnDestroy()
    {
        for (var i = 0; i < _held.Count; i++)
            _held[i].Dispose();
        _held.Clear();
    }
}
