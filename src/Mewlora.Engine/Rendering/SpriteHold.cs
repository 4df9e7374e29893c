using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// The load behind the sprite a component shows, kept for it once its loader has let go: given back when the component
/// shows another sprite or its object is destroyed (also one destroyed before it was ever active). Main thread only.
/// </summary>
internal sealed class SpriteHold(Component owner)
{
    private Sprite? _sprite;
    private IDisposable? _load;
    private bool _watchesDestruction;

    public void Keep(Sprite? shown, IDisposable load)
    {
        Release();
        if (shown is null || owner.IsDestroyed || owner.Object.IsDestroyed)
        {
            load.Dispose();
            return;
        }
        _sprite = shown;
        _load = load;
        if (_watchesDestruction) return;
        _watchesDestruction = true;
        owner.Object.Destroyed += _ => Release();
    }

    /// <summary>The component now shows <paramref name="sprite"/>: a kept load of another sprite is given back.</summary>
    public void Shown(Sprite? sprite)
    {
        if (_load is not null && !ReferenceEquals(sprite, _sprite)) Release();
    }

    private void Release()
    {
        var load = _load;
        _load = null;
        _sprite = null;
        load?.Dispose();
    }
}
