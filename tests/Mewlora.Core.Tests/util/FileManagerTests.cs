/*
 * Checks FileManager's text, copy, delete and byte writing against real files in a temporary
 * folder that each test creates and disposes.
 */
namespace Mewlora.Core.Tests.util;

public class FileManagerTests
{
    [Fact]
    public void Text_is_utf8_with_a_mark_and_copy_replaces_the_target()
    {
        using var folder = new TempFolder();
        var a = folder.File("a.txt");
        var b = folder.File("b.txt");
        FileManager.FileWriteAllText(a, "냥\nmew");
        // This is 14 bytes against 10 in the source, so copying without truncating would leave a
        // tail.
        File.WriteAllText(b, "old and longer");

        FileManager.Copy(a, b);

        // Raw reading keeps the byte order mark; reading as text drops it.
        Assert.Equal([0xEF, 0xBB, 0xBF], FileManager.FileOpenRead(b)[..3]);
        Assert.Equal("냥\nmew", FileManager.FileReadAllText(b));
        Assert.Equal(["냥", "mew"], FileManager.FileReadAllLine(b));
        FileManager.FileDelete(b);
        // Deleting a file that is already gone must not throw.
        FileManager.FileDelete(b);
        Assert.False(FileManager.FileExists(b));
    }

    [Fact]
    public void Byte_arrays_are_written_one_after_another()
    {
        using var folder = new TempFolder();
        var path = folder.File("bytes.bin");
        FileManager.WriteBinaryByteArray(path, new List<byte[]> { new byte[] { 1, 2 }, new byte[] { 3 } });
        Assert.Equal([1, 2, 3], FileManager.FileReadAllBytes(path));
    }
}
