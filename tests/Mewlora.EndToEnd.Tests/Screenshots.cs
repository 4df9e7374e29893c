using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// Keeps window tests' frames in artifacts/screenshots at the repository's root, for a person to look at, and checks
/// the screens a player looks at against the reference images kept in tests/Mewlora.EndToEnd.Tests/References.
/// </summary>
public static class Screenshots
{
    /// <summary>Rewrites the reference images from what the tests draw now (after a deliberate change).</summary>
    public const string RefreshCommand = "scripts/refresh-references.sh";

    /// <summary>Set to 1 (by <see cref="RefreshCommand"/>): <see cref="Check"/> writes references instead of comparing.</summary>
    public const string RefreshVariable = "MEWLORA_REFRESH_REFERENCES";

    public static string Folder => Path.Combine(RepositoryPaths.Root, "artifacts", "screenshots");

    public static string ReferenceFolder => Path.Combine(RepositoryPaths.Root, "tests", "Mewlora.EndToEnd.Tests", "References");

    public static string DifferenceFolder => Path.Combine(RepositoryPaths.Root, "artifacts", "reference-diffs");

    private static bool Refreshing => Environment.GetEnvironmentVariable(RefreshVariable) == "1";

    public static string Save(FrameImage image, string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        image.SavePng(path);
        return path;
    }

    /// <summary>
    /// Draws a frame and keeps it as <paramref name="name"/>.png, then draws the next frame without the 3D world
    /// (whose animations move on their own) and compares its UI with References/<paramref name="name"/>.png (see
    /// <see cref="FrameComparison"/>), leaving out what moves on its own (<see cref="MovingParts"/>) and the screen
    /// areas of <paramref name="moving"/>. A difference fails the test and writes NAME.actual.png and NAME.diff.png to
    /// artifacts/reference-diffs. Returns the full frame.
    /// </summary>
    public static FrameImage Check(WindowHost window, string name, params Component?[] moving)
    {
        var frame = window.RunFrameAndCapture();
        Save(frame, name);
        FrameImage screen;
        window.DrawWorld = false;
        try
        {
            screen = window.RunFrameAndCapture();
        }
        finally
        {
            window.DrawWorld = true;
        }

        var leftOut = MovingParts.Areas(window);
        foreach (var component in moving)
        {
            if (component?.Transform.RectTransform is { } rect) leftOut.Add(rect.GetScreenRect());
        }
        var reference = Path.Combine(ReferenceFolder, name + ".png");
        var comparison = File.Exists(reference) ? FrameComparison.Compare(screen, FrameImage.LoadPng(reference), leftOut) : null;
        if (Refreshing)
        {
            // Only a screen that changed is written, so that a refresh commits no more than the change. What moved on
            // its own is kept transparent in the reference: left out of every comparison with it.
            if (comparison is not { Matches: true }) FrameComparison.Clear(screen, leftOut).SavePng(reference);
            return frame;
        }
        Assert.True(comparison is not null, $"The screen '{name}' has no reference image ({reference}). Run {RefreshCommand} and commit the new image.");
        if (comparison.Matches) return frame;

        var actual = Path.Combine(DifferenceFolder, name + ".actual.png");
        var difference = Path.Combine(DifferenceFolder, name + ".diff.png");
        screen.SavePng(actual);
        comparison.Picture?.SavePng(difference);
        (actual, difference) = (Path.GetRelativePath(RepositoryPaths.Root, actual), Path.GetRelativePath(RepositoryPaths.Root, difference));
        Assert.Fail($"The screen '{name}' differs from its reference image: "
            + (comparison.SizeMismatch ?? $"{comparison.CountedPixels} pixels (at most {FrameComparison.AllowedPixels})")
            + $". See {actual} and {difference} (red: what differs). If the change is deliberate, run {RefreshCommand} and commit the new References/{name}.png with it.");
        return frame;
    }
}
