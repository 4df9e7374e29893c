namespace Mewlora.Engine.Rendering;

/// <summary>A component that shows one sprite (a UI image, a world sprite renderer): what sprite bindings write to.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }

    /// <summary>
    /// Takes over <paramref name="load"/>, the hold on the asset behind the sprite shown now, from a binding that ends while
    /// its sprite is still on screen: disposed once another sprite is shown or the object is destroyed (at once when no
    /// sprite is shown), so the sprite is never drawn after its texture was released.
    /// </summary>
    void KeepSpriteLoad(IDisposable load);
}
