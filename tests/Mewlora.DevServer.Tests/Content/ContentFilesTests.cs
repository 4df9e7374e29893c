/*
 * Tests how the server hands out downloadable content: the sheet archive DS.zip, its ETag, and the
 * asset folder. Most tests fill the content folder through the prepareContent callback of
 * ServerFixture.StartAsync, ask /auth/hello for the download addresses, and then fetch them with
 * HEAD or GET. The tag tests cover both sources of an ETag, the archive itself and a DS.zip.etag
 * file beside it. The last test makes sure that nothing beyond the content folder can be fetched.
 */
using System.Net;

namespace Mewlora.DevServer.Tests.Content;

public sealed class ContentFilesTests
{
    [Fact]
    public async Task TheSheetArchive_HasTheSameTagByHeadAndByGet_AndTheGreetingPointsAtIt()
    {
        byte[] archive = [0x50, 0x4B, 0x05, 0x06, 1, 2, 3];
        await using var server = await ServerFixture.StartAsync(prepareContent: folder => File.WriteAllBytes(Path.Combine(folder, "DS.zip"), archive));
        var hello = await server.PostAsync("/auth/hello", new { ClientVersion = "1.0" });
        string sheetUrl = (string)hello.Json["SheetDownloadUrl"]!;

        // HEAD and GET are both sent because a client can compare the tag by HEAD alone and skip
        // the download; that works only if both give the same tag.
        using var head = await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, sheetUrl));
        using var get = await server.Http.GetAsync(sheetUrl);

        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(HttpStatusCode.OK, get.StatusCode);
        Assert.NotNull(head.Headers.ETag);
        Assert.Equal(head.Headers.ETag, get.Headers.ETag);
        Assert.Equal(archive, await get.Content.ReadAsByteArrayAsync());
        // The greeting must give an absolute address on this very server, not just a path.
        Assert.StartsWith(server.App.BaseAddress, sheetUrl);
    }

    [Fact]
    public async Task TheBakedArchive_DownloadsAndUnpacksIntoSheetsThatLoad()
    {
        // This test needs the baked archive and its tag file to exist under artifacts/baked
        // already; File.Copy throws if either is absent.
        string baked = Path.Combine(TestContent.RepositoryRoot, "artifacts", "baked");
        // The server starts without the usual sheets, so the baked archive is the content under
        // test.
        await using var server = await ServerFixture.StartAsync(withSheets: false, prepareContent: folder =>
        {
            File.Copy(Path.Combine(baked, "DS.zip"), Path.Combine(folder, "DS.zip"));
            File.Copy(Path.Combine(baked, "DS.zip.etag"), Path.Combine(folder, "DS.zip.etag"));
        });
        var hello = await server.PostAsync("/auth/hello", new { ClientVersion = "1.0" });
        string archive = Path.Combine(server.Root, "DS.zip");
        string sheetFolder = Path.Combine(server.Root, "Sheets");

        // Trim removes a line end from the tag file, while the quotes stay, since ETag.ToString()
        // includes them too.
        using (var head = await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, (string)hello.Json["SheetDownloadUrl"]!)))
            Assert.Equal(File.ReadAllText(Path.Combine(baked, "DS.zip.etag")).Trim(), head.Headers.ETag?.ToString());
        await File.WriteAllBytesAsync(archive, await server.Http.GetByteArrayAsync((string)hello.Json["SheetDownloadUrl"]!));
        Mewlora.Core.ArchiveUtility.Decompress(archive, sheetFolder);
        var sheets = new Mewlora.Core.SheetContainer(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        await sheets.Load(sheetFolder);

        Assert.True(sheets.IsLoaded);
        // An archive could load and still be incomplete, so its chapter count is compared with
        // that of the sheets the tests use.
        Assert.Equal(TestContent.Sheets.Chapters.Count, sheets.Chapters.Count);
    }

    [Fact]
    public async Task ANewArchive_GetsANewTag()
    {
        await using var server = await ServerFixture.StartAsync(prepareContent: folder => File.WriteAllBytes(Path.Combine(folder, "DS.zip"), [1]));
        using var before = await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/content/DS.zip"));

        // The archive is replaced while the server runs and no tag file lies beside it, so a tag
        // computed once at start and kept would fail here.
        File.WriteAllBytes(Path.Combine(server.ContentFolder, "DS.zip"), [1, 2]);
        using var after = await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/content/DS.zip"));

        Assert.NotEqual(before.Headers.ETag, after.Headers.ETag);
    }

    [Fact]
    public async Task TheBakersTag_BesideTheArchive_IsTheTagServed()
    {
        // The quotes belong to the value: an HTTP entity tag is a quoted string, and the parsed
        // header prints them back.
        const string tag = "\"0123abcd\"";
        await using var server = await ServerFixture.StartAsync(prepareContent: folder =>
        {
            File.WriteAllBytes(Path.Combine(folder, "DS.zip"), [1, 2, 3]);
            // The file ends with a newline on purpose. It must be stripped before the tag is
            // served, or the comparisons below fail.
            File.WriteAllText(Path.Combine(folder, "DS.zip.etag"), tag + "\n");
        });

        using var head = await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/content/DS.zip"));
        using var get = await server.Http.GetAsync("/content/DS.zip");

        Assert.Equal(tag, head.Headers.ETag?.ToString());
        Assert.Equal(tag, get.Headers.ETag?.ToString());
    }

    [Fact]
    public async Task WithoutAnArchiveOrAssets_TheGreetingGivesNoDownloadAddresses()
    {
        await using var server = await ServerFixture.StartAsync();

        var hello = await server.PostAsync("/auth/hello", new { ClientVersion = "1.0" });

        // Both keys must be present and hold JSON null. If a key were left out, the indexer would
        // return null and reading Type would throw.
        Assert.Equal(Newtonsoft.Json.Linq.JTokenType.Null, hello.Json["SheetDownloadUrl"]!.Type);
        Assert.Equal(Newtonsoft.Json.Linq.JTokenType.Null, hello.Json["ResourceDownloadUrl"]!.Type);
    }

    [Fact]
    public async Task TheAssetCatalogue_IsServedBelowTheGreetingsResourceAddress()
    {
        await using var server = await ServerFixture.StartAsync(prepareContent: folder =>
        {
            Directory.CreateDirectory(Path.Combine(folder, "Assets", "Icons"));
            File.WriteAllText(Path.Combine(folder, "Assets", "catalog.json"), "{}");
            File.WriteAllBytes(Path.Combine(folder, "Assets", "Icons", "Gold.png"), [0x89, 0x50, 0x4E, 0x47]);
        });

        var hello = await server.PostAsync("/auth/hello", new { ClientVersion = "1.0" });
        string assets = (string)hello.Json["ResourceDownloadUrl"]!;
        // File paths are appended to the resource address, so the address must map to the Assets
        // folder itself, subfolders such as Icons included.
        using var catalogue = await server.Http.GetAsync(assets + "/catalog.json");
        using var sprite = await server.Http.GetAsync(assets + "/Icons/Gold.png");

        Assert.Equal(HttpStatusCode.OK, catalogue.StatusCode);
        Assert.Equal("{}", await catalogue.Content.ReadAsStringAsync());
        Assert.Equal("image/png", sprite.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>
    /// The plain "../" form is already collapsed by Uri on the client and arrives as
    /// /data/players.db, while the %2f form keeps its encoded slashes and leaves the decoding to
    /// the server.
    /// </summary>
    [Theory]
    [InlineData("/content/../data/players.db")]
    [InlineData("/content/%2e%2e/data/players.db")]
    [InlineData("/content/..%2fdata%2fplayers.db")]
    [InlineData("/content/missing.zip")]
    public async Task PathsOutsideTheContentFolder_OrMissingFiles_AreNotFound(string path)
    {
        await using var server = await ServerFixture.StartAsync();
        // An account is created first so that the server has player data, which makes a 404 for
        // the database path more telling.
        await server.SignUpAndLoginAsync();

        using var reply = await server.Http.GetAsync(path);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }
}
