using Mewlora.Engine.Rendering;

namespace Mewlora.EndToEnd.Tests;

/// <summary>Keeps window tests' screenshots in artifacts/screenshots at the repository's root, for a person to look at.</summary>
public static class Screenshots
{
    public static string Folder => Path.Combine(RepositoryPaths.Root, "artifacts", "screenshots");

    public static string Save(FrameImage image, string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        image.SavePng(path);
        return path;
    }
}
