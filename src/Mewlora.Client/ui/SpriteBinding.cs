using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Puts each sprite of a load on a target and holds the load while bound. Ended while its sprite is still shown (a popup
/// fading out, a pooled pile put away, a page whose next picture is on its way), it hands the load to the target, which
/// gives it back once it shows another sprite or is destroyed: a sprite is never drawn after its texture was released.
/// Main thread only.
/// </summary>
public sealed class SpriteBinding : IDisposable
{
    private readonly ISpriteTarget _target;
    private IDisposable? _load;
    private Sprite? _shown;
    private bool _ended;

    private SpriteBinding(ISpriteTarget target) => _target = target;

    public static IDisposable Bind(Observable<Sprite?> source, ISpriteTarget target)
    {
        var binding = new SpriteBinding(target);
        binding._load = source.Subscribe(binding, static (sprite, b) => b.Show(sprite));
        return binding;
    }

    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        var load = _load;
        _load = null;
        if (load is null) return;
        if (_shown is not null && ReferenceEquals(_target.Sprite, _shown)) _target.KeepSpriteLoad(load);
        else load.Dispose();
    }

    private void Show(Sprite? sprite)
    {
        if (_ended) return;
        _shown = sprite;
        _target.Sprite = sprite;
    }
}
