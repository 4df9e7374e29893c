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

    public Texture(string name, byte[] png)
    {
        Name = name;
        _image = Raylib.LoadImageFromMemory(".png", png);
        if (_image.Width <= 0 || _image.Height <= 0)
            throw new InvalidDataException($"\"{name}\" is not a PNG picture");
        _hasImage = true;
        Width = _image.Width;
        Height = _image.Height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The GPU texture, made on first use. Main thread, window open.</summary>
    internal Texture2D GetGpuTexture()
    {
        if (_uploaded)
            return _gpu;
        if (!_hasImage)
            throw new ObjectDisposedException(Name);
        _gpu = Raylib.LoadTextureFromImage(_image);
        Raylib.SetTextureFilter(_gpu, TextureFilter.Bilinear);
        _uploaded = true;
        return _gpu;
    }

    public void Dispose()
    {
        if (_uploaded)
            Raylib.UnloadTexture(_gpu);
        if (_hasImage)
            Raylib.UnloadImage(_image);
        _uploaded = _hasImage = false;
    }
}
