namespace Mewlora.DevServer.Security;

/// <summary>
/// Keeps the server's data to its owner: the data folder, the player database with its log files and
/// the signing key are readable and writable by the owner only (made so, or narrowed when found wider).
/// </summary>
public static class OwnerOnly
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder (and missing parents) when missing; narrows its permissions to the owner.</summary>
    public static void Folder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, FolderMode);
        if ((System.IO.File.GetUnixFileMode(path) & ~FolderMode) != 0)
            System.IO.File.SetUnixFileMode(path, FolderMode);
    }

    /// <summary>Narrows an existing file's permissions to the owner; makes an empty one when <paramref name="create"/> is set.</summary>
    public static void File(string path, bool create = false)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (create && !System.IO.File.Exists(path))
        {
            new FileStream(path, NewFile()).Dispose();
            return;
        }
        if (System.IO.File.Exists(path) && (System.IO.File.GetUnixFileMode(path) & ~FileMode) != 0)
            System.IO.File.SetUnixFileMode(path, FileMode);
    }

    /// <summary>The options that create a new file readable and writable by the owner only.</summary>
    public static FileStreamOptions NewFile()
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileMode;
        return options;
    }
}
