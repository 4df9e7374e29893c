using Raylib_cs;

namespace Mewlora.Engine.Rendering;

/// <summary>A captured frame: RGBA pixels, row by row from the top.</summary>
public sealed class FrameImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Width × height × 4 bytes, red, green, blue, alpha.</summary>
    public byte[] Pixels { get; } = pixels;

    public Rgba PixelAt(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Number of different colours in the image (a blank frame has one).</summary>
    public int CountColors()
    {
        var seen = new HashSet<uint>();
        for (var i = 0; i < Pixels.Length; i += 4) seen.Add(BitConverter.ToUInt32(Pixels, i));
        return seen.Count;
    }

    /// <summary>Writes the image as a PNG file (its folder is created when missing).</summary>
    public unsafe void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fixed (byte* data = Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"The frame could not be written to '{path}'.");
        }
    }

    /// <summary>Reads a PNG file (any pixel format) as RGBA pixels; needs no window.</summary>
    public static FrameImage LoadPng(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No image file here.", path);
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            throw new InvalidDataException($"'{path}' is not a PNG image.");
        }
        return TakeImage(image);
    }

    /// <summary>Reads the window's current back buffer. Call inside a draw pass, before the buffers swap.</summary>
    internal static FrameImage FromScreen()
    {
        // Draw calls are batched until the buffers swap: flush them, or the capture holds only the cleared screen.
        Rlgl.DrawRenderBatchActive();
        return TakeImage(Raylib.LoadImageFromScreen());
    }

    // Copies a native image's pixels as RGBA and unloads it.
    private static unsafe FrameImage TakeImage(Image image)
    {
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var bytes = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(colors, bytes.Length).CopyTo(bytes);
                return new FrameImage(image.Width, image.Height, bytes);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
