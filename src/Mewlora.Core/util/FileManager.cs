/*
 * Wraps System.IO calls for whole files, folders and streams. The whole-file methods open and
 * close the file within the call, while the Get methods return an open reader or writer that the
 * caller must dispose to flush and release the file. IO errors are not caught here and reach the
 * caller.
 */
using System.Text;

namespace Mewlora.Core;

/// <summary>Plain file operations; text is always UTF-8.</summary>
public static class FileManager
{
    // Whole-file text writes carry a byte-order mark; readers accept files with or without one.
    private static readonly UTF8Encoding Utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    public static bool DirectoryExists(string path) => Directory.Exists(path);

    public static void DirectoryCreateDirectory(string path) => Directory.CreateDirectory(path);

    public static bool FileExists(string path) => File.Exists(path);

    public static void FileDelete(string path)
    {
        // Makes a missing file or missing parent folder a quiet no-op; File.Delete alone throws
        // when the folder is absent.
        if (File.Exists(path))
            File.Delete(path);
    }

    public static void FileWriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    public static byte[] FileReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Reads the whole file into one buffer of its length.</summary>
    public static byte[] FileOpenRead(string path)
    {
        using var stream = File.OpenRead(path);
        var bytes = new byte[stream.Length];
        // A single Read may return fewer bytes than asked; ReadExactly loops until the buffer is
        // full and throws if the file ends early.
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static void FileWriteAllText(string path, string text) => File.WriteAllText(path, text, Utf8WithMark);

    public static string FileReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public static string[] FileReadAllLine(string path) => File.ReadAllLines(path, Encoding.UTF8);

    /// <summary>
    /// Replaces an existing file. The encoding applies to chars and strings, and no byte-order mark
    /// is written, unlike with GetStreamWriter.
    /// </summary>
    public static BinaryWriter GetBinaryWriter(string path) => new(File.Create(path), Encoding.UTF8);

    public static BinaryReader GetBinaryReader(string path) => new(File.OpenRead(path), Encoding.UTF8);

    public static StreamWriter GetStreamWriter(string path) => new(File.Create(path), Encoding.UTF8);

    public static StreamReader GetStreamReader(string path) => new(File.OpenRead(path), Encoding.UTF8);

    public static void WriteBinaryByteArray(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    public static void WriteBinaryByteArray(string path, IEnumerable<byte[]> arrays)
    {
        // The arrays are joined without lengths or separators: {1, 2} and {3} become the bytes 1 2
        // 3.
        using var stream = File.Create(path);
        foreach (var bytes in arrays)
            stream.Write(bytes);
    }

    public static void WriteTextObject(string path, object value) => File.WriteAllText(path, value.ToString(), Encoding.UTF8);

    /// <summary>Copies file A to B, deleting B first when it exists.</summary>
    public static void Copy(string from, string to)
    {
        // File.Copy without its overwrite flag throws when the target exists, so the delete comes
        // first.
        FileDelete(to);
        File.Copy(from, to);
    }
}
