namespace Mewlora.Engine.Platform;

/// <summary>The folder where the game keeps its files between runs (created when missing), readable by its owner only.</summary>
public sealed class PersistentDataFolder
{
    public PersistentDataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        // Whatever lies inside, written before files were kept owner-only or by a writer that does not, stays private.
        OwnerOnly.Folder(Path);
    }

    public string Path { get; }

    /// <summary>The game's folder under the user's local application data folder.</summary>
    public static PersistentDataFolder ForUser(string productName = "Mewlora") =>
        new(System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), productName));

    /// <summary>A path inside the folder.</summary>
    public string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    public override string ToString() => Path;
}
