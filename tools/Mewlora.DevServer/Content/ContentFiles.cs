using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Mewlora.DevServer.Content;

/// <summary>
/// Serves the baked content for download: the sheet archive "DS.zip" and the asset files, by GET
/// and HEAD under "/content/", each with the same "etag" for HEAD and GET: the baker's tag beside
/// the file ("DS.zip.etag", which changes only when a sheet does) or else the SHA-256 of its bytes.
/// </summary>
public sealed class ContentFiles(string root, ILogger logger)
{
    public const string RoutePrefix = "/content/";
    public const string SheetArchiveName = "DS.zip";
    public const string AssetFolder = "Assets";
    public const string TagFileExtension = ".etag";

    private readonly string root = Path.GetFullPath(root);
    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, string Tag)> tags = new();

    public const string AssetCatalogName = "catalog.json";

    public bool HasSheetArchive => File.Exists(Path.Combine(root, SheetArchiveName));

    /// <summary>Whether the baked assets (their catalogue) are there to be downloaded.</summary>
    public bool HasAssets => File.Exists(Path.Combine(root, AssetFolder, AssetCatalogName));

    /// <summary>Answers a GET or HEAD for <paramref name="relativePath"/> under the content folder.</summary>
    public async Task ServeAsync(HttpContext http, string relativePath)
    {
        string? file = Resolve(relativePath);
        if (file is null || !File.Exists(file))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            logger.LogInformation("{Method} {Path}: 404", http.Request.Method, http.Request.Path.Value);
            return;
        }
        logger.LogInformation("{Method} {Path}: 200", http.Request.Method, http.Request.Path.Value);

        var info = new FileInfo(file);
        http.Response.Headers.ETag = Tag(info);
        http.Response.ContentType = ContentType(info.Extension);
        http.Response.ContentLength = info.Length;
        if (HttpMethods.IsHead(http.Request.Method))
            return;
        await http.Response.SendFileAsync(file);
    }

    /// <summary>The file for a request path, or null when the path would leave the content folder.</summary>
    public string? Resolve(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || relativePath.Contains('\0') || relativePath.Contains('\\'))
            return null;
        string full = Path.GetFullPath(Path.Combine(root, relativePath));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The file's entity tag as the exact header text (quoted).</summary>
    private string Tag(FileInfo info)
    {
        string tagFile = info.FullName + TagFileExtension;
        if (File.Exists(tagFile) && File.ReadAllText(tagFile).Trim() is { Length: > 2 } baked && baked[0] == '"' && baked[^1] == '"')
            return baked;

        var known = tags.GetValueOrDefault(info.FullName);
        if (known.Tag is not null && known.Length == info.Length && known.Written == info.LastWriteTimeUtc)
            return known.Tag;
        using var stream = info.OpenRead();
        string tag = "\"" + Convert.ToHexStringLower(SHA256.HashData(stream)) + "\"";
        tags[info.FullName] = (info.Length, info.LastWriteTimeUtc, tag);
        return tag;
    }

    private static string ContentType(string extension) => extension.ToLowerInvariant() switch
    {
        ".zip" => "application/zip",
        ".json" => "application/json",
        ".png" => "image/png",
        ".txt" or ".tb" => "text/plain; charset=utf-8",
        _ => "application/octet-stream",
    };
}
