using System.Security.Cryptography;
using System.Text;

namespace Mewlora.Core;

/// <summary>
/// The SHA-256 of each sheet file as it was baked, kept beside the sheet files (and packed into the sheet archive
/// with them), so that a stored sheet file that changed since, a flipped byte on the disk for instance, is found
/// when the sheets are loaded instead of being read as other data. One line per file: the hash in lower-case
/// hexadecimal, two spaces, the file name.
/// </summary>
public static class SheetManifest
{
    public const string FileName = "manifest.sha256";

    /// <summary>Writes the manifest of every sheet file in <paramref name="folder"/>.</summary>
    public static void Write(string folder)
    {
        var text = new StringBuilder();
        foreach (var file in Directory.GetFiles(folder, "*" + SheetContainer.FileExtension).Order(StringComparer.Ordinal))
            text.Append(Hash(File.ReadAllBytes(file))).Append("  ").Append(Path.GetFileName(file)).Append('\n');
        File.WriteAllText(Path.Combine(folder, FileName), text.ToString());
    }

    /// <summary>The hash of each file by name, or none when the folder holds no manifest (sheets stored before there was one).</summary>
    /// <exception cref="InvalidDataException">The manifest itself is damaged.</exception>
    public static Dictionary<string, string>? Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return null;
        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0)
                continue;
            var split = line.IndexOf("  ", StringComparison.Ordinal);
            if (split != 64 || line.AsSpan(0, split).IndexOfAnyExcept("0123456789abcdef") >= 0)
                throw new InvalidDataException($"The sheet manifest {path} is damaged: \"{line}\"");
            hashes[line[(split + 2)..]] = line[..split];
        }
        return hashes;
    }

    /// <summary>Refuses the bytes of a sheet file that the manifest does not list or lists with another hash.</summary>
    /// <exception cref="InvalidDataException">The file is not the one baked; the message names it.</exception>
    public static void Check(Dictionary<string, string> manifest, string fileName, byte[] bytes, string describedFile)
    {
        if (!manifest.TryGetValue(fileName, out var expected))
            throw new InvalidDataException($"Sheet file {describedFile} is not in the sheet manifest");
        if (expected != Hash(bytes))
            throw new InvalidDataException($"Sheet file {describedFile} does not match the sheet manifest: it changed since it was downloaded");
    }

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
