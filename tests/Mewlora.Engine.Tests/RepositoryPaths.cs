namespace Mewlora.Engine.Tests;

/// <summary>Folders of the repository the tests run from (found by walking up to Mewlora.slnx).</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string ContentAssets => Path.Combine(Root, "content", "assets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("Mewlora.slnx not found above " + AppContext.BaseDirectory);
    }
}
