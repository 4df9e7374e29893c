using Mewlora.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, lit or unlit, and the dissolve values. Renderers share the
/// materials they hold; a per-renderer tint or dissolve level goes through a <see cref="MaterialPropertyBlock"/>.
/// Templates write it as an object: { "Name": "mat_BG_Rock", "Color": "#8A7F6EFF", "Lit": true, "TextureAddress": "..." }.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    /// <summary>A copy of <paramref name="source"/>, with every value (textures are shared).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        Lit = source.Lit;
        Texture = source.Texture;
        TextureAddress = source.TextureAddress;
        NoiseTexture = source.NoiseTexture;
        NoiseTextureAddress = source.NoiseTextureAddress;
        LineColor = source.LineColor;
        LineWidth = source.LineWidth;
        BlendSource = source.BlendSource;
    }

    public string Name { get; set; } = "Material";

    public MaterialShader Shader { get; set; } = MaterialShader.Standard;

    /// <summary>"_Color": multiplies the texture.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Shaded by the scene's light and ambient light; unlit surfaces show their colour as it is.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>"_MainTex"; none draws the colour alone.</summary>
    [JsonIgnore]
    public Texture? Texture { get; set; }

    /// <summary>Asset address of the texture ("Room/Textures/Grass.png"); the renderer loads it when it is created.</summary>
    public string? TextureAddress { get; set; }

    /// <summary>"_NoiseTex": where a dissolve eats first (dark first); none uses the engine's own noise.</summary>
    [JsonIgnore]
    public Texture? NoiseTexture { get; set; }

    public string? NoiseTextureAddress { get; set; }

    /// <summary>"_LineColor": the glowing edge of a dissolve.</summary>
    public Rgba LineColor { get; set; } = new(255, 200, 80);

    /// <summary>"_LineWidth": width of that edge, as a share of the noise range.</summary>
    public float LineWidth { get; set; } = 0.08f;

    /// <summary>"_BlendSrc": the blend source factor kept with the material (1 one, 5 source alpha); drawing blends by alpha.</summary>
    public float BlendSource { get; set; } = 5f;

    public void SetColor(string name, Rgba value) => SetColor(ShaderProperty.Id(name), value);

    public void SetColor(int id, Rgba value)
    {
        if (id == ShaderProperty.Color) Color = value;
        else if (id == ShaderProperty.LineColor) LineColor = value;
        else Unknown(id, "colour");
    }

    public Rgba GetColor(string name) => GetColor(ShaderProperty.Id(name));

    public Rgba GetColor(int id) => id == ShaderProperty.LineColor ? LineColor : Color;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.Id(name), value);

    public void SetFloat(int id, float value)
    {
        if (id == ShaderProperty.LineWidth) LineWidth = value;
        else if (id == ShaderProperty.BlendSource) BlendSource = value;
        else Unknown(id, "number");
    }

    public float GetFloat(string name) => GetFloat(ShaderProperty.Id(name));

    public float GetFloat(int id) => id == ShaderProperty.LineWidth ? LineWidth : id == ShaderProperty.BlendSource ? BlendSource : 0f;

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.Id(name), value);

    public void SetTexture(int id, Texture? value)
    {
        if (id == ShaderProperty.MainTexture) Texture = value;
        else if (id == ShaderProperty.NoiseTexture) NoiseTexture = value;
        else Unknown(id, "texture");
    }

    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.Id(name));

    public Texture? GetTexture(int id) => id == ShaderProperty.NoiseTexture ? NoiseTexture : id == ShaderProperty.MainTexture ? Texture : null;

    public override string ToString() => Name;

    private void Unknown(int id, string kind) => EngineLog.Warning($"Material '{Name}' has no {kind} property #{id}; the value is ignored.");
}
