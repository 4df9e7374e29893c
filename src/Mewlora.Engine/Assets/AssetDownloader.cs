using System.Security.Cryptography;

namespace Mewlora.Engine.Assets;

/// <summary>
/// Fetches the remote catalogue and the files that the machine lacks into the local cache. Every file is
/// checked against the catalogue's size and hash before it counts; the new catalogue is committed only
/// after all files arrived, so any failure leaves the previous cache in use. Runs on worker threads; the
/// callers hand results back to the main thread.
/// </summary>
public sealed class AssetDownloader(HttpClient http, AssetContent content)
{
    private const int BufferSize = 81920;

    /// <summary>Reads "catalog.json" at the remote address.</summary>
    public async Task<AssetCatalog> FetchCatalogAsync(string remoteAddress, CancellationToken cancel = default)
    {
        var json = await http.GetStringAsync(UrlOf(remoteAddress, AssetCatalog.FileName), cancel).ConfigureAwait(false);
        return AssetCatalog.Parse(json);
    }

    /// <summary>Entries of the catalogue whose bytes are neither cached nor built in.</summary>
    public IReadOnlyList<AssetCatalogEntry> MissingEntries(AssetCatalog remote) =>
        remote.Entries.Where(e => !content.IsAvailable(e)).ToList();

    /// <summary>The number of bytes that <see cref="DownloadAsync"/> would fetch.</summary>
    public long GetDownloadSize(AssetCatalog remote) => MissingEntries(remote).Sum(e => e.Size);

    /// <summary>
    /// Downloads the missing files, reporting progress from 0 to 1 (1 also when nothing was missing),
    /// then makes the remote catalogue the cache's own.
    /// </summary>
    public async Task DownloadAsync(string remoteAddress, AssetCatalog remote, IProgress<float>? progress, CancellationToken cancel = default)
    {
        var cache = content.Cache ?? throw new InvalidOperationException("Asset download needs a cache folder");
        var missing = MissingEntries(remote);
        var total = Math.Max(1, missing.Sum(e => e.Size));
        long done = 0;
        progress?.Report(0f);
        foreach (var entry in missing)
        {
            await DownloadFileAsync(remoteAddress, entry, cache, read =>
            {
                done += read;
                progress?.Report((float)Math.Min(1.0, (double)done / total));
            }, cancel).ConfigureAwait(false);
        }
        cache.Commit(remote);
        progress?.Report(1f);
    }

    private async Task DownloadFileAsync(string remoteAddress, AssetCatalogEntry entry, AssetCache cache, Action<int> onRead, CancellationToken cancel)
    {
        var target = cache.FilePath(entry.Hash);
        var part = target + ".part";
        try
        {
            using (var response = await http.GetAsync(UrlOf(remoteAddress, entry.Address), HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false))
            {
                response.EnsureSuccessStatusCode();
                await using var source = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
                await using var file = File.Create(part);
                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                var buffer = new byte[BufferSize];
                long size = 0;
                int read;
                while ((read = await source.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
                {
                    size += read;
                    // A server sending more than the catalogue says is wrong already; stop before filling the disk.
                    if (size > entry.Size)
                        throw new InvalidDataException($"Asset download \"{entry.Address}\": more than the expected {entry.Size} bytes");
                    hash.AppendData(buffer, 0, read);
                    await file.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                    onRead(read);
                }
                if (size != entry.Size)
                    throw new InvalidDataException($"Asset download \"{entry.Address}\": {size} bytes, expected {entry.Size}");
                var actual = Convert.ToHexStringLower(hash.GetHashAndReset());
                if (actual != entry.Hash)
                    throw new InvalidDataException($"Asset download \"{entry.Address}\": hash does not match the catalogue");
            }
            File.Move(part, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(part))
                File.Delete(part);
        }
    }

    /// <summary>The remote address joined with an asset address, each segment escaped.</summary>
    public static Uri UrlOf(string remoteAddress, string address)
    {
        var segments = address.Split('/').Select(Uri.EscapeDataString);
        return new Uri(remoteAddress.TrimEnd('/') + "/" + string.Join('/', segments));
    }
}
