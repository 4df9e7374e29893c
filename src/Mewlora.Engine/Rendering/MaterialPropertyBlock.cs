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

    public void SetColor(string name, Rgba value) => Set(colors, ShaderProperty.Id(name), value);

    public void SetColor(int id, Rgba value) => Set(colors, id, value);

    public void SetFloat(string name, float value) => Set(floats, ShaderProperty.Id(name), value);

    public void SetFloat(int id, float value) => Set(floats, id, value);

    public bool HasColor(int id) => TryGet(colors, id, out _);

    public bool HasFloat(int id) => TryGet(floats, id, out _);

    /// <summary>The colour of that name, or white when the block has none.</summary>
    public Rgba GetColor(string name) => GetColor(ShaderProperty.Id(name));

    public Rgba GetColor(int id) => TryGet(colors, id, out var value) ? value : Rgba.White;

    /// <summary>The float of that name, or 0 when the block has none.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperty.Id(name));

    public float GetFloat(int id) => TryGet(floats, id, out var value) ? value : 0f;

    public bool TryGetColor(int id, out Rgba value) => TryGet(colors, id, out value);

    public bool TryGetFloat(int id, out float value) => TryGet(floats, id, out value);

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

    private static void Set<T>(List<(int Id, T Value)> values, int id, T value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i].Id != id) continue;
            values[i] = (id, value);
            return;
        }

        values.Add((id, value));
    }

    private static bool TryGet<T>(List<(int Id, T Value)> values, int id, out T value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i].Id != id) continue;
            value = values[i].Value;
            return true;
        }

        value = default!;
        return false;
    }
}
