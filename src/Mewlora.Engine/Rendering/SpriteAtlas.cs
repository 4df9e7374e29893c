namespace Mewlora.Engine.Rendering;

/// <summary>The sprites of one folder of the asset store, by name. Disposing it frees their textures.</summary>
public sealed class SpriteAtlas(string name, IReadOnlyDictionary<string, Sprite> sprites) : IDisposable
{
    public string Name { get; } = name;

    public int Count => sprites.Count;

    /// <summary>The sprite of that name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string spriteName) => sprites.GetValueOrDefault(spriteName);

    public void Dispose()
    {
        foreach (var sprite in sprites.Values)
            sprite.Texture.Dispose();
    }
}
