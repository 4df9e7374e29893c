using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Networking;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client.State;

/// <summary>
/// The device's cache of the last ranking list received for each cat, kept in its own file so that the
/// ranking screen can show it at once while it asks the server for a new one.
/// </summary>
public class RankingModel : IInitializable
{
    public const string FileName = "ranking.tb";

    public readonly Dictionary<string, List<RankerDto>> CatToRankers = new();

    [Inject] private Config _config = null!;
    [Inject] private ILogger _logger = null!;

    private string FilePath => Path.Combine(_config.UserDataSavePath, FileName);

    /// <summary>The initialise hook, run once after binding: reads the cache file.</summary>
    public void Initialize() => Load();

    /// <summary>Fills the cache from its file; a damaged file (set aside) leaves the cache empty.</summary>
    public void Load()
    {
        if (!StoreFile.Populate(FilePath, this, _logger))
            CatToRankers.Clear();
    }

    public List<RankerDto>? GetCachedRankers(string catId) => CatToRankers.GetValueOrDefault(catId);

    public void SetRankers(string catId, List<RankerDto> rankers) => CatToRankers[catId] = rankers;

    /// <summary>Writes the whole cache at once, on the calling thread.</summary>
    public void Save() => StoreFile.Save(FilePath, this, _logger);
}
