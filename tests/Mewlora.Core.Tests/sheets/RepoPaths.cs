namespace Mewlora.Core.Tests;

/// <summary>Folders of the repository the tests run in (found from the test assembly upward).</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string ContentSheets => Path.Combine(Root, "content", "sheets");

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
