using System.Drawing;
using Mewlora.Engine.Rendering;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// How a frame differs from its reference image. A pixel differs when a channel is off by more than
/// <see cref="ChannelTolerance"/>, outside the areas left out (what legitimately moves; transparent pixels of the
/// reference too: what moved when it was made); it counts only where at least <see cref="Neighbours"/> of its eight
/// neighbours differ too, so that a scattered pixel or an edge a pixel apart (anti-aliasing, another GL's rounding)
/// does not count, while a widget moved, resized, hidden or drawn over another, or a changed text, does. More than
/// <see cref="AllowedPixels"/> counted pixels fail.
/// </summary>
public sealed class FrameComparison
{
    public const int ChannelTolerance = 24;
    public const int Neighbours = 3;
    public const int AllowedPixels = 100;

    private FrameComparison(int counted, FrameImage? picture, string? sizeMismatch)
    {
        CountedPixels = counted;
        Picture = picture;
        SizeMismatch = sizeMismatch;
    }

    /// <summary>Pixels that differ with enough of their neighbours.</summary>
    public int CountedPixels { get; }

    /// <summary>Why the two cannot be compared (their sizes differ), or null.</summary>
    public string? SizeMismatch { get; }

    public bool Matches => SizeMismatch is null && CountedPixels <= AllowedPixels;

    /// <summary>The reference, dimmed to grey: counted pixels red, other differing pixels yellow, left-out areas blue.</summary>
    public FrameImage? Picture { get; }

    public static FrameComparison Compare(FrameImage actual, FrameImage reference, IReadOnlyList<RectangleF> leftOut)
    {
        if (actual.Width != reference.Width || actual.Height != reference.Height)
            return new FrameComparison(0, null, $"the frame is {actual.Width} x {actual.Height}, its reference {reference.Width} x {reference.Height}");

        int width = actual.Width, height = actual.Height;
        var ignored = Covered(width, height, leftOut);
        for (var i = 0; i < ignored.Length; i++)
            ignored[i] |= reference.Pixels[(i * 4) + 3] == 0;

        var differs = new bool[width * height];
        for (var i = 0; i < differs.Length; i++)
            differs[i] = !ignored[i] && Differs(actual.Pixels, reference.Pixels, i * 4);

        var picture = new byte[width * height * 4];
        var counted = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width) + x;
                var counts = differs[i] && DifferingNeighbours(differs, width, height, x, y) >= Neighbours;
                if (counts) counted++;
                var grey = (byte)(((reference.Pixels[i * 4] + reference.Pixels[(i * 4) + 1] + reference.Pixels[(i * 4) + 2]) / 3 / 3) + 40);
                var (r, g, b) = counts ? ((byte)255, (byte)0, (byte)0)
                    : differs[i] ? ((byte)255, (byte)220, (byte)0)
                    : ignored[i] ? ((byte)40, (byte)60, (byte)(grey + 60))
                    : (grey, grey, grey);
                (picture[i * 4], picture[(i * 4) + 1], picture[(i * 4) + 2], picture[(i * 4) + 3]) = (r, g, b, 255);
            }
        }
        return new FrameComparison(counted, new FrameImage(width, height, picture), null);
    }

    /// <summary>A copy of <paramref name="image"/> with the areas made transparent (a reference with what moves left out).</summary>
    public static FrameImage Clear(FrameImage image, IReadOnlyList<RectangleF> areas)
    {
        var pixels = (byte[])image.Pixels.Clone();
        var covered = Covered(image.Width, image.Height, areas);
        for (var i = 0; i < covered.Length; i++)
        {
            if (covered[i]) pixels[(i * 4) + 3] = 0;
        }
        return new FrameImage(image.Width, image.Height, pixels);
    }

    private static bool[] Covered(int width, int height, IReadOnlyList<RectangleF> areas)
    {
        var covered = new bool[width * height];
        foreach (var area in areas)
        {
            for (var y = Math.Max(0, (int)area.Top); y < Math.Min(height, (int)Math.Ceiling(area.Bottom)); y++)
                for (var x = Math.Max(0, (int)area.Left); x < Math.Min(width, (int)Math.Ceiling(area.Right)); x++)
                    covered[(y * width) + x] = true;
        }
        return covered;
    }

    private static bool Differs(byte[] a, byte[] b, int at) =>
        Math.Abs(a[at] - b[at]) > ChannelTolerance || Math.Abs(a[at + 1] - b[at + 1]) > ChannelTolerance || Math.Abs(a[at + 2] - b[at + 2]) > ChannelTolerance;

    private static int DifferingNeighbours(bool[] differs, int width, int height, int x, int y)
    {
        var count = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx != 0 || dy != 0) && nx >= 0 && ny >= 0 && nx < width && ny < height && differs[(ny * width) + nx]) count++;
            }
        }
        return count;
    }
}
