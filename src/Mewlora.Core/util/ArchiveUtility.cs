using System.IO.Compression;

namespace Mewlora.Core;

/// <summary>Unpacks a ZIP archive into a folder, replacing it, and packs a folder into one.</summary>
public static class ArchiveUtility
{
    /// <summary>
    /// Replaces the target folder by the archive's contents. The archive is unpacked into a temporary
    /// sibling folder first and swapped in only once every entry is out, so a damaged archive or a refused
    /// entry leaves the previous folder as it was. An empty archive leaves no target folder. Runs on a worker.
    /// </summary>
    /// <exception cref="IOException">An entry's path leaves the target folder (the message names it), or a disk error.</exception>
    /// <exception cref="InvalidDataException">The archive or an entry is damaged.</exception>
    public static void Decompress(string archivePath, string targetFolder)
    {
        var target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(targetFolder));
        RestoreInterruptedSwap(target);
        var unpacking = target + ".unpacking";
        DeleteFolder(unpacking);
        try
        {
            Unpack(archivePath, unpacking);
            SwapIn(unpacking, target);
        }
        catch
        {
            DeleteFolder(unpacking);
            throw;
        }
    }

    /// <summary>
    /// Mends a swap that a crash cut short between its two folder moves: when only the folder set aside is left, it
    /// is moved back, so the previous contents are neither lost nor deleted by the next unpack. Runs on a worker.
    /// </summary>
    public static void RestoreInterruptedSwap(string targetFolder)
    {
        var target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(targetFolder));
        var previous = PreviousFolder(target);
        if (!Directory.Exists(target) && Directory.Exists(previous))
            Directory.Move(previous, target);
    }

    /// <summary>Writes a new archive of everything under the source folder, named by paths relative to it.</summary>
    public static void Compress(string sourceFolder, string archivePath)
    {
        if (File.Exists(archivePath))
            File.Delete(archivePath);
        ZipFile.CreateFromDirectory(sourceFolder, archivePath, CompressionLevel.Optimal, includeBaseDirectory: false);
    }

    private static void Unpack(string archivePath, string folder)
    {
        // The trailing separator makes a sibling such as "SheetsX" count as outside "Sheets".
        var inside = folder + Path.DirectorySeparatorChar;
        using var archive = ZipFile.OpenRead(archivePath);
        foreach (var entry in archive.Entries)
        {
            var path = Path.GetFullPath(Path.Combine(folder, entry.FullName));
            if (!path.StartsWith(inside, StringComparison.Ordinal))
                throw new IOException($"The archive entry \"{entry.FullName}\" would lie outside the target folder; nothing was unpacked.");

            if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\'))
            {
                Directory.CreateDirectory(path);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var data = entry.Open();
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            data.CopyTo(file);
        }
    }

    // The old folder steps aside before the new one moves in, and comes back if the move fails.
    private static void SwapIn(string unpacked, string target)
    {
        var previous = PreviousFolder(target);
        DeleteFolder(previous);
        bool hadTarget = Directory.Exists(target);
        if (hadTarget)
            Directory.Move(target, previous);

        if (Directory.Exists(unpacked))
        {
            try
            {
                Directory.Move(unpacked, target);
            }
            catch
            {
                if (hadTarget)
                    Directory.Move(previous, target);
                throw;
            }
        }
        DeleteFolder(previous);
    }

    private static string PreviousFolder(string target) => target + ".previous";

    private static void DeleteFolder(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }
}
