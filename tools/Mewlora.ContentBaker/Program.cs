namespace Mewlora.ContentBaker;

/// <summary>
/// Turns content/ into the files that the game and the development server load. Usage:
/// <c>Mewlora.ContentBaker [--repo &lt;folder&gt;] [--out &lt;folder&gt;]</c>; the repository is found from the
/// working folder upward (the folder holding Mewlora.slnx) and the output defaults to &lt;repo&gt;/artifacts/baked.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        string? repo = null;
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--repo" when i + 1 < args.Length:
                    repo = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"error: unknown argument \"{args[i]}\". Usage: Mewlora.ContentBaker [--repo <folder>] [--out <folder>]");
                    return 2;
            }
        }
        repo ??= FindRepository(Environment.CurrentDirectory);
        if (repo is null)
        {
            Console.Error.WriteLine("error: no Mewlora.slnx above the working folder; pass --repo <folder>.");
            return 2;
        }
        output ??= Path.Combine(repo, "artifacts", "baked");
        try
        {
            return await new ContentBake(Path.Combine(repo, "content"), output).Run();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }

    private static string? FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx")))
                return dir.FullName;
        }
        return null;
    }
}
