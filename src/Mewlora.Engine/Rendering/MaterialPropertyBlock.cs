namespace Mewlora.Engine.Rendering;

/// <summary>
/// Per-renderer values that override its materials' without changing them: the tint "_Color" and the dissolve level
/// "_Level". Fill one, then hand it to <see cref="Renderer.SetPropertyBlock"/>, which copies it (one block can serve many
/// renderers). Holds any number of named colours and floats; setting a known name again allocates nothing.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<(int Id, Rgba Value)> colors = [];
    private readonly List<(int Id, float Value)> floats = [];

    public bool IsEmpty => colors.Count == 0 && floats.Count == 0;

    public void SetColor(string name, Rgba value) => SetColor(ShaderProperty.Id(name), value);

    public void SetColor(int id, Rgba value)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            if (colors[i].Id != id) continue;
            colors[i] = (id, value);
            return;
        }

        colors.Add((id, value));
    }

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.Id(name), value);

    public void SetFloat(int id, float value)
    {
        for (var i = 0; i < floats.Count; i++)
        {
            if (floats[i].Id != id) continue;
            floats[i] = (id, value);
            return;
        }

        floats.Add((id, value));
    }

    public bool HasColor(int id) => TryGetColor(id, out _);

    public bool HasFloat(int id) => TryGetFloat(id, out _);

    /// <summary>The colour of that name, or white when the block has none.</summary>
    public Rgba GetColor(string name) => GetColor(ShaderProperty.Id(name));

    public Rgba GetColor(int id) => TryGetColor(id, out var value) ? value : Rgba.White;

    /// <summary>The float of that name, or 0 when the block has none.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperty.Id(name));

    public float GetFloat(int id) => TryGetFloat(id, out var value) ? value : 0f;

    public bool TryGetColor(int id, out Rgba value)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            if (colors[i].Id != id) continue;
            value = colors[i].Value;
            return true;
        }

        value = Rgba.White;
        return false;
    }

    public bool TryGetFloat(int id, out float value)
    {
        for (var i = 0; i < floats.Count; i++)
        {
            if (floats[i].Id != id) continue;
            value = floats[i].Value;
            return true;
        }

        value = 0f;
        return false;
    }

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
    }

    /// <summary>Makes <paramref name="target"/> hold exactly this block's values.</summary>
    public void CopyTo(MaterialPropertyBlock target)
    {
        if (ReferenceEquals(target, this)) return;
        target.Clear();
        target.colors.AddRange(colors);
        target.floats.AddRange(floats);
    }
}
