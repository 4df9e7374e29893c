/*
 * Checks that unpacking a zip swaps a folder's contents as a whole, or leaves the old folder in
 * place when the archive is refused or broken. Target makes a folder holding one old file, Archive
 * writes DS.zip beside it, and Listing shows what is on disk after the call. The top-level
 * listings also show that no working folder is left behind. The test class is created anew for
 * each test case, so each one has its own temporary folder, removed by Dispose.
 */
using System.IO.Compression;

namespace Mewlora.Core.Tests.util;

public sealed class ArchiveUtilityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void Unpacking_replaces_the_folder_with_the_archive_contents()
    {
        var target = Target("Sheets", "old.tb");
        var archive = Archive(("A.tb", "a"), ("Sub/Deeper/B.tb", "b"));

        ArchiveUtility.Decompress(archive, target);

        Assert.Equal(["A.tb", "Sub/Deeper/B.tb"], Listing(target));
        Assert.Equal("b", File.ReadAllText(Path.Combine(target, "Sub", "Deeper", "B.tb")));
        Assert.Equal(["DS.zip", "Sheets"], Listing(_folder.Path, SearchOption.TopDirectoryOnly));
    }

    /// <summary>
    /// "../SheetsX/x" names a sibling whose path begins with the target's own path, so a bare
    /// prefix comparison would let it through. "Sub/../../x" goes down once and up twice. The
    /// rooted path matters because Path.Combine drops the folder before a rooted part.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("../SheetsX/x")]
    [InlineData("Sub/../../x")]
    [InlineData("/tmp/mewlora-absolute-x")]
    public void An_entry_leaving_the_folder_is_refused_and_the_folder_stays(string entry)
    {
        var target = Target("Sheets", "old.tb");
        // The good entry comes first, so a file has possibly been unpacked by the time the bad one
        // is met; the target must still hold just old.tb.
        var archive = Archive(("A.tb", "a"), (entry, "escape"));

        var error = Assert.ThrowsAny<IOException>(() => ArchiveUtility.Decompress(archive, target));

        Assert.Contains(entry, error.Message);
        Assert.Equal(["old.tb"], Listing(target));
        Assert.Equal(["DS.zip", "Sheets"], Listing(_folder.Path, SearchOption.TopDirectoryOnly));
        Assert.False(File.Exists("/tmp/mewlora-absolute-x"));
    }

    [Fact]
    public void A_damaged_archive_leaves_the_folder_as_it_was()
    {
        var target = Target("Sheets", "old.tb");
        var archive = Archive(("A.tb", new string('a', 5000)), ("B.tb", new string('b', 5000)));
        var bytes = File.ReadAllBytes(archive);
        bytes[60] ^= 0xFF; // inside the first entry's compressed data
        File.WriteAllBytes(archive, bytes);

        Assert.ThrowsAny<Exception>(() => ArchiveUtility.Decompress(archive, target));
        Assert.Equal(["old.tb"], Listing(target));
        // A missing archive must fail before the existing folder is touched.
        Assert.Throws<FileNotFoundException>(() => ArchiveUtility.Decompress(_folder.File("missing.zip"), target));
        Assert.Equal(["old.tb"], Listing(target));
    }

    [Fact]
    public void A_swap_cut_short_between_its_two_moves_gets_its_folder_back_at_the_next_unpack()
    {
        // What a crash after the old folder stepped aside and before the new one moved in leaves behind.
        var aside = Target("Sheets.previous", "old.tb");
        var target = _folder.File("Sheets");
        var archive = Archive(("A.tb", "a"));
        // Cut to 30 bytes, the archive can't be unpacked, so the old folder has to come back even
        // when the new unpack fails.
        File.WriteAllBytes(archive, [.. File.ReadAllBytes(archive).Take(30)]);

        Assert.ThrowsAny<Exception>(() => ArchiveUtility.Decompress(archive, target));

        Assert.Equal(["old.tb"], Listing(target));
        Assert.False(Directory.Exists(aside));
        // ZipArchiveMode.Create refuses an existing file, so the cut archive must go before
        // Archive writes DS.zip again.
        File.Delete(archive);
        ArchiveUtility.Decompress(Archive(("A.tb", "a")), target);
        Assert.Equal(["A.tb"], Listing(target));
    }

    /// <summary>
    /// The old folder is removed although there is nothing to put in its place.
    /// </summary>
    [Fact]
    public void An_empty_archive_leaves_no_folder()
    {
        var target = Target("Sheets", "old.tb");
        ArchiveUtility.Decompress(Archive(), target);
        Assert.False(Directory.Exists(target));
    }

    [Fact]
    public void Compress_then_decompress_gives_the_same_files()
    {
        var source = Target("Source", "one.tb");
        Directory.CreateDirectory(Path.Combine(source, "Sub"));
        File.WriteAllText(Path.Combine(source, "Sub", "two.tb"), "2");
        var archive = _folder.File("out.zip");
        // An existing file at the archive path must be replaced, not refused or added to.
        File.WriteAllText(archive, "stale");

        ArchiveUtility.Compress(source, archive);
        ArchiveUtility.Decompress(archive, _folder.File("Copy"));

        // Ordinal order puts capital S before small o, so the file in Sub comes first.
        Assert.Equal(["Sub/two.tb", "one.tb"], Listing(_folder.File("Copy")));
    }

    public void Dispose() => _folder.Dispose();

    private string Target(string name, string oldFile)
    {
        var target = _folder.File(name);
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, oldFile), "old");
        return target;
    }

    /// <summary>
    /// Returning disposes the zip, which writes its directory, so the caller gets a finished file.
    /// Each writer closes at the end of its loop pass, because a zip being created allows one open
    /// entry at a time.
    /// </summary>
    private string Archive(params (string Name, string Text)[] entries)
    {
        var path = _folder.File("DS.zip");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            using var writer = new StreamWriter(zip.CreateEntry(name).Open());
            writer.Write(text);
        }
        return path;
    }

    /// <summary>
    /// A recursive listing keeps files alone, so empty folders don't show; a top-level listing
    /// includes folders. Separators become "/" and the order is ordinal, which keeps the expected
    /// lists the same on each platform.
    /// </summary>
    private static string[] Listing(string folder, SearchOption option = SearchOption.AllDirectories) =>
        Directory.EnumerateFileSystemEntries(folder, "*", option)
            .Where(p => option == SearchOption.TopDirectoryOnly || File.Exists(p))
            .Select(p => Path.GetRelativePath(folder, p).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
}
