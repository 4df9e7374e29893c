namespace Mewlora.EndToEnd.Tests;

/// <summary>The repository the tests run from: the folder above the test program that holds Mewlora.slnx.</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository root (Mewlora.slnx) is not above " + AppContext.BaseDirectory);
    }
}
