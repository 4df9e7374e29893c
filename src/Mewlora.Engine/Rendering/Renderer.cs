using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// A component the 3D pass draws while it is active and enabled: its materials, a sorting order, a shadow flag and a
/// property block for the per-renderer tint ("_Color") and dissolve level ("_Level"). The pass runs only in the window;
/// headless, renderers are plain data that tests read through <see cref="WorldRenderer"/> and <see cref="RecordingPainter3D"/>.
/// Materials that name a texture address get it from the asset store (when the container has one) once the renderer is created.
/// </summary>
public abstract class Renderer : Component
{
    private readonly MaterialPropertyBlock block = new();
    private readonly List<(AssetLease<Texture> Lease, Material Material)> leases = [];

    [Inject(Optional = true)] private readonly AssetStore? assets = null;

    /// <summary>Within the transparent part of the pass, higher orders draw later (in front).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Casts a soft blob shadow on the floor under the renderer.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The materials, one per sub-mesh; they are shared, not copied.</summary>
    public List<Material> Materials { get; set; } = [];

    /// <summary>The first material (setting it replaces the first slot, or adds it).</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value is null) Materials.Clear();
            else if (Materials.Count == 0) Materials.Add(value);
            else Materials[0] = value;
        }
    }

    /// <summary>The first material's colour (setting it on a renderer without materials gives it one).</summary>
    public Rgba Color
    {
        get => Material?.Color ?? Rgba.White;
        set
        {
            Material ??= new Material { Name = GetType().Name };
            Material.Color = value;
        }
    }

    /// <summary>The renderer's box in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Copies the block's values into the renderer (null clears them); the block can be reused at once.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? values)
    {
        if (values is null) block.Clear();
        else values.CopyTo(block);
    }

    /// <summary>Fills <paramref name="into"/> with the renderer's current block values.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into) => block.CopyTo(into);

    /// <summary>The colour a material draws with on this renderer: the block's "_Color" when it has one, else the material's.</summary>
    public Rgba ColorOf(Material material) => block.TryGetColor(ShaderProperty.Color, out var tint) ? tint : material.Color;

    /// <summary>The dissolve level of the block's "_Level" (0 whole, 1 gone); only dissolve materials read it.</summary>
    public float DissolveLevel => Math.Clamp(block.GetFloat(ShaderProperty.Level), 0f, 1f);

    protected override void OnCreate()
    {
        if (assets is null) return;
        for (var i = 0; i < Materials.Count; i++)
        {
            var material = Materials[i];
            if (material.Texture is null && !string.IsNullOrEmpty(material.TextureAddress))
                leases.Add((AssetLease<Texture>.Load(assets, material.TextureAddress, Name, texture => material.Texture = texture), material));
            if (material.NoiseTexture is null && !string.IsNullOrEmpty(material.NoiseTextureAddress))
                leases.Add((AssetLease<Texture>.Load(assets, material.NoiseTextureAddress, Name, texture => material.NoiseTexture = texture), material));
        }
    }

    protected override void OnDestroy()
    {
        // The store disposes what it unloads: a material kept by other code must not point at a freed texture.
        foreach (var (lease, material) in leases)
        {
            if (ReferenceEquals(material.Texture, lease.Asset)) material.Texture = null;
            if (ReferenceEquals(material.NoiseTexture, lease.Asset)) material.NoiseTexture = null;
            lease.Release();
        }

        leases.Clear();
    }

    /// <summary>The store of the container that injected the renderer, or null.</summary>
    private protected AssetStore? Assets => assets;
}
