namespace Mewlora.Client;

/// <summary>
/// The online spreadsheet service's credential. It is never built into the game or kept in the repository:
/// a developer keeps it in a file of their own user folder, read anew on each access.
/// </summary>
public sealed class TableCredentialFile(string path)
{
    /// <summary>"Mewlora/TableCredential.json" under the user's application data folder.</summary>
    public static TableCredentialFile ForUser() =>
        new(System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Mewlora", "TableCredential.json"));

    public string Path { get; } = path;

    /// <summary>The credential text, or null when the file is absent or cannot be read.</summary>
    public string? Read()
    {
        try
        {
            return File.Exists(Path) ? File.ReadAllText(Path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
