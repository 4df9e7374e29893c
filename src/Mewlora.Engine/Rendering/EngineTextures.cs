namespace Mewlora.Engine.Rendering;

/// <summary>Textures the engine draws itself: made once per process from code, so that no asset is needed.</summary>
public static class EngineTextures
{
    private const int Size = 64;

    private static readonly Lazy<Texture> SoftDiscTexture = new(MakeSoftDisc);
    private static readonly Lazy<Texture> NoiseTexture = new(MakeNoise);

    /// <summary>A white disc whose alpha fades to nothing at its rim: blob shadows and untextured particles.</summary>
    public static Texture SoftDisc => SoftDiscTexture.Value;

    /// <summary>Smooth grey value noise that tiles: the dissolve's default "_NoiseTex".</summary>
    public static Texture Noise => NoiseTexture.Value;

    private static Texture MakeSoftDisc()
    {
        var pixels = new byte[Size * Size * 4];
        var centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x - centre) / centre;
                var dy = (y - centre) / centre;
                var falloff = Math.Clamp(1f - ((dx * dx) + (dy * dy)), 0f, 1f);
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(255f * MathF.Pow(falloff, 1.5f));
            }
        }

        return Texture.FromPixels("SoftDisc", Size, Size, pixels);
    }

    private static Texture MakeNoise()
    {
        // Two octaves of value noise on lattices of 8 and 16 cells; a fixed seed keeps every run alike.
        var random = new Random(20261229);
        var coarse = Lattice(random, 8);
        var fine = Lattice(random, 16);
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var value = (0.65f * Sample(coarse, 8, x, y)) + (0.35f * Sample(fine, 16, x, y));
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)MathF.Round(255f * value);
                pixels[i + 3] = 255;
            }
        }

        return Texture.FromPixels("Noise", Size, Size, pixels);
    }

    private static float[] Lattice(Random random, int cells)
    {
        var values = new float[cells * cells];
        for (var i = 0; i < values.Length; i++) values[i] = random.NextSingle();
        return values;
    }

    private static float Sample(float[] lattice, int cells, int x, int y)
    {
        var fx = (float)x * cells / Size;
        var fy = (float)y * cells / Size;
        var x0 = (int)fx;
        var y0 = (int)fy;
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float At(int cx, int cy) => lattice[(cy % cells * cells) + (cx % cells)];
        var top = float.Lerp(At(x0, y0), At(x0 + 1, y0), tx);
        var bottom = float.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), tx);
        return float.Lerp(top, bottom, ty);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
