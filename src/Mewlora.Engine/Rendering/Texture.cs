using Raylib_cs;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// A picture from a PNG file. The pixels are decoded at once; the GPU copy is made on the first draw
/// (main thread, window open), so textures can be loaded by headless tests too.
/// </summary>
public sealed class Texture : IDisposable
{
    private Image _image;
    private Texture2D _gpu;
    private bool _hasImage;
    private bool _uploaded;
    private int _generation;

    public Texture(string name, byte[] png)
        : this(name, Raylib.LoadImageFromMemory(".png", png))
    {
    }

    private Texture(string name, Image image)
    {
        Name = name;
        _image = image;
        if (_image.Width <= 0 || _image.Height <= 0)
            throw new InvalidDataException($"\"{name}\" is not a PNG picture");
        _hasImage = true;
        Width = _image.Width;
        Height = _image.Height;
    }

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels from RGBA bytes, row by row from the top.</summary>
    public static unsafe Texture FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture \"{name}\": {rgba.Length} bytes do not make {width} × {height} RGBA pixels.", nameof(rgba));
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        rgba.CopyTo(new Span<byte>(image.Data, rgba.Length));
        return new Texture(name, image);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The GPU texture, made on first use. Main thread, window open.</summary>
    internal Texture2D GetGpuTexture()
    {
        if (_uploaded && _generation == GpuGeneration.Current)
            return _gpu;
        if (!_hasImage)
            throw new ObjectDisposedException(Name);
        _gpu = Raylib.LoadTextureFromImage(_image);
        Raylib.SetTextureFilter(_gpu, TextureFilter.Bilinear);
        _uploaded = true;
        _generation = GpuGeneration.Current;
        return _gpu;
    }

    public void Dispose()
    {
        // A copy made under a window that has since closed went with that window's context.
        if (_uploaded && _generation == GpuGeneration.Current && Raylib.IsWindowReady())
            Raylib.UnloadTexture(_gpu);
        if (_hasImage)
            Raylib.UnloadImage(_image);
        _uploaded = _hasImage = false;
    }
}
