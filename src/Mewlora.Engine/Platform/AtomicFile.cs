namespace Mewlora.Engine.Platform;

/// <summary>Whole-file writes that never leave a half-written file behind.</summary>
internal static class AtomicFile
{
    /// <summary>Writes the text beside the file first and then replaces the file in one rename, so a reader or a crash never sees part of it.</summary>
    public static void WriteAllText(string path, string text)
    {
        var temp = path + ".tmp";
        using (var writer = new StreamWriter(new FileStream(temp, OwnerOnly.Write(FileMode.Create))))
            writer.Write(text);
        File.Move(temp, path, overwrite: true);
    }
}
