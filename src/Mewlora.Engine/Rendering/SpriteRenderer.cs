using System.Numerics;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Objects;
using Newtonsoft.Json;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// A picture in the world: a sprite drawn as a quad at the object's position (the sprite's pivot there), one world unit
/// per <see cref="PixelsPerUnit"/> pixels times the object's scale (a negative x scale mirrors it, as does <see cref="FlipX"/>).
/// Sprites draw after the meshes, by <see cref="Renderer.SortingOrder"/> and then from far to near, over the world but
/// not hiding one another by depth. Tint: the block's "_Color", else the first material's colour.
/// </summary>
public sealed class SpriteRenderer : Renderer, ISpriteTarget
{
    private AssetLease<SpriteAtlas>? atlasLease;
    private Sprite? shownSprite;
    private SpriteHold? hold;

    public SpriteRenderer()
    {
        CastShadows = false;
        Materials.Add(new Material { Name = "Sprite", Lit = false });
    }

    [JsonIgnore]
    public Sprite? Sprite
    {
        get => shownSprite;
        set
        {
            shownSprite = value;
            hold?.Shown(value);
        }
    }

    public void KeepSpriteLoad(IDisposable load) => (hold ??= new SpriteHold(this)).Keep(shownSprite, load);

    /// <summary>Sprite path as authored in templates ("Icons/Cat/Tabby"): loaded from its folder's atlas when the renderer is created.</summary>
    public string? SpritePath { get; set; }

    public SpriteFacing Facing { get; set; } = SpriteFacing.Upright;

    public bool FlipX { get; set; }

    public float PixelsPerUnit { get; set; } = 64f;

    /// <summary>The sprite's size in world units before the object's scale.</summary>
    public Vector2 UnscaledSize => Sprite is { } sprite ? new Vector2(sprite.Rect.Width, sprite.Rect.Height) / Math.Max(1e-3f, PixelsPerUnit) : Vector2.Zero;

    public override Bounds Bounds
    {
        get
        {
            var size = UnscaledSize * new Vector2(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
            // The picture stands on its pivot, as wide across as it is wide.
            var centre = Transform.Position + new Vector3(0, (0.5f - pivot.Y) * size.Y, 0);
            return new Bounds(centre, new Vector3(size.X, size.Y, size.X));
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Sprite is not null || string.IsNullOrEmpty(SpritePath) || Assets is not { } store) return;
        var path = SpritePath;
        atlasLease = AssetLease<SpriteAtlas>.Load(store, AssetAddress.AtlasOf(path), Name, atlas => Sprite ??= atlas.GetSprite(AssetAddress.SpriteNameOf(path)));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (atlasLease?.Asset is { } atlas && Sprite is { } sprite && ReferenceEquals(atlas.GetSprite(sprite.Name), sprite)) Sprite = null;
        atlasLease?.Release();
    }
}
