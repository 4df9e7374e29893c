using System.Numerics;
using Mewlora.Engine.Animation;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>
/// A cat's animated preview inside a screen: the sprite frames that the object's sprite animator picks (its world
/// renderer stays off) are shown by the object's image, at <see cref="Scale"/> canvas units per world unit. The
/// object's animator runs on real time, so the preview moves while the game is paused.
/// </summary>
[RequireComponent(typeof(Image))]
public sealed class SkeletonGraphic : Component
{
    private Image? _image;
    private SpriteRenderer? _renderer;

    /// <summary>Canvas units per world unit of the cat's sprite.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The preview's animator (the cat template's controller), or null.</summary>
    public Animator? Animator => Object.GetComponent<Animator>();

    protected override void OnCreate()
    {
        _image = Object.GetComponent<Image>();
        _renderer = Object.GetComponent<SpriteRenderer>();
        if (_image is not null) _image.RaycastTarget = false;
    }

    protected override void OnLateUpdate()
    {
        if (_image is null || _renderer?.Sprite is not { } sprite) return;
        _image.Sprite = sprite;
        // Feet on the anchor: the rectangle takes the frame's size in world units and the frame's pivot.
        var rect = _image.RectTransform!;
        var unitsPerPixel = Scale / MathF.Max(1f, _renderer.PixelsPerUnit);
        rect.SizeDelta = new Vector2(sprite.Rect.Width * unitsPerPixel, sprite.Rect.Height * unitsPerPixel);
        rect.Pivot = sprite.Pivot;
    }
}
