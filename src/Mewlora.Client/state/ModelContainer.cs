using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Client.State;

/// <summary>
/// The application-wide holder of the signed-in player's <see cref="UserModel"/>: builds it at each login,
/// fills it from the user file and saves it whenever a caller asks.
/// </summary>
public class ModelContainer
{
    public const string UserFileExtension = ".tb";

    /// <summary>The protected store's key of a user's access token: the server address, this, the user id.</summary>
    public const string AccessTokenKeyInfix = "::AccessToken::";

    private readonly Config _config;
    private readonly DiContainer _injector;
    private readonly ILogger _logger;
    private readonly SecureKeyStore _keyStore;

    // Guards the user file: a load never reads a file that a save is writing, and two saves never write at once.
    private readonly object _fileLock = new();
    private Task _lastSave = Task.CompletedTask;

    public ModelContainer(Config config, GameClock clock, DiContainer injector, ILogger logger, SecureKeyStore keyStore)
    {
        // Every time of the player model compares with this application's clock.
        TimeModel.Clock = clock;
        _config = config;
        _injector = injector;
        _logger = logger;
        _keyStore = keyStore;
    }

    /// <summary>The current user model; none until the first <see cref="Init"/>.</summary>
    public UserModel? User { get; private set; }

    public bool IsInitialized => User != null;

    /// <summary>The last save's worker task; completes when every save asked for so far has reached the file.</summary>
    public Task LastSave => _lastSave;

    /// <summary>Builds a new user model for a login: injected, filled from the user's file, then derived. Main thread.</summary>
    public void Init(string? userId)
    {
        // Nothing reads the previous model any more; its tickers and subscriptions would otherwise run on.
        User?.Dispose();
        User = Build();

        var rescued = false;
        if (!string.IsNullOrEmpty(userId) && !Load(userId, out var damagedText))
        {
            // A damaged file may have filled part of the model: start again from defaults, with what was played offline.
            User.Dispose();
            User = Build();
            rescued = Rescue(userId, damagedText);
        }
        var tokenMoved = !string.IsNullOrEmpty(userId) && TakeAccessToken(userId);
        User.InitProperties();
        if (rescued || tokenMoved)
        {
            // The damaged file is set aside: what was rescued from it reaches a new file at once. An older file's
            // token is written again without it.
            User.Id.Value ??= userId;
            Save();
        }
    }

    /// <summary>
    /// The access token lives in the protected store, never in the user file (whose cipher key every copy of the game
    /// carries). A token found in an older user file moves to the store once; true when the file held one.
    /// </summary>
    private bool TakeAccessToken(string userId)
    {
        var key = AccessTokenKey(userId);
        var fromFile = User!.AccessToken.Value;
        var inFile = !string.IsNullOrEmpty(fromFile);
        if (inFile && string.IsNullOrEmpty(_keyStore.GetString(key)))
        {
            _keyStore.SetString(key, fromFile!);
            _keyStore.Save();
        }
        var stored = _keyStore.GetString(key);
        User.AccessToken.Value = stored.Length == 0 ? null : stored;
        return inFile;
    }

    private string AccessTokenKey(string userId) => _config.ServerUrl + AccessTokenKeyInfix + userId;

    // A new token (from a login or a reply's changes) reaches the protected store with the next save.
    private void StoreAccessToken(UserModel user)
    {
        var key = AccessTokenKey(user.Id.Value!);
        var token = user.AccessToken.Value ?? "";
        if (token == _keyStore.GetString(key))
            return;
        _keyStore.SetString(key, token);
        _keyStore.Save();
    }

    /// <summary>
    /// Fills <see cref="User"/> from the user's file, when it exists. Returns false when the file was
    /// damaged; it is then moved aside and the caller goes on from defaults.
    /// </summary>
    public bool Load(string userId) => Load(userId, out _);

    private bool Load(string userId, out string? damagedText)
    {
        damagedText = null;
        var path = UserFilePath(userId);
        if (path == null)
        {
            _logger.LogError("Refused to load the user file of the unsafe user id \"{UserId}\"", userId);
            return true;
        }

        lock (_fileLock)
            return StoreFile.Populate(path, User!, _logger, out damagedText);
    }

    /// <summary>
    /// What was played offline must not vanish with a damaged user file: the queued results and spins and the resume snapshot
    /// are read again from the file's text, each on its own, into the new model; whatever cannot be read is reported.
    /// True when anything was rescued.
    /// </summary>
    private bool Rescue(string userId, string? damagedText)
    {
        JObject? json = null;
        try
        {
            if (damagedText != null)
                json = JObject.Parse(damagedText);
        }
        catch (JsonException)
        {
        }
        if (json == null)
        {
            _logger.LogError("The user file of {UserId} could not be read at all: results played offline and a resume snapshot in it, if any, " +
                "are lost; the damaged file is kept beside the new one", userId);
            return false;
        }

        int kept = 0, lost = 0;
        RescueEach(json[nameof(UserModel.OfflineResults)], User!.OfflineResults, ref kept, ref lost);
        RescueEach(json[nameof(UserModel.OfflineSpins)], User!.OfflineSpins, ref kept, ref lost);
        var resumeToken = json[nameof(UserModel.ResumeData)];
        var resume = resumeToken is JObject ? TryRead<ResumeModel>(resumeToken) : null;
        var resumeLost = resumeToken is JObject && resume == null;
        User!.ResumeData = resume;

        if (lost > 0 || resumeLost)
            _logger.LogError("From the damaged user file of {UserId}: {Kept} result(s) and spin(s) played offline kept, {Lost} lost; the resume snapshot {Resume}",
                userId, kept, lost, resumeLost ? "lost" : resume != null ? "kept" : "absent");
        else if (kept > 0 || resume != null)
            _logger.LogWarning("From the damaged user file of {UserId}: {Kept} result(s) and spin(s) played offline and the resume snapshot ({Resume}) kept",
                userId, kept, resume != null ? "kept" : "absent");
        return kept > 0 || resume != null;
    }

    // Each record of the list that still reads joins the queue; the others are counted as lost.
    private void RescueEach<T>(JToken? list, ICollection<T> queue, ref int kept, ref int lost) where T : class
    {
        foreach (var item in list as JArray ?? [])
        {
            if (TryRead<T>(item) is { } record)
            {
                queue.Add(record);
                kept++;
            }
            else
                lost++;
        }
    }

    /// <summary>The record in <paramref name="token"/>, or none when any of its members does not read.</summary>
    private T? TryRead<T>(JToken token) where T : class
    {
        var failed = false;
        var settings = SerializationUtility.GetSettings(_logger);
        settings.Error += (_, _) => failed = true;
        try
        {
            var record = token.ToObject<T>(JsonSerializer.Create(settings));
            return failed ? null : record;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException)
        {
            return null;
        }
    }

    /// <summary>
    /// Saves the current model. The JSON text is taken now, on the calling (main) thread; the cipher and
    /// the write run on a worker, and successive saves reach the file in the order of the calls.
    /// </summary>
    public void Save()
    {
        var user = User;
        if (user == null || Extension.IsNullOrEmpty(user.Id.Value))
            return;

        var path = UserFilePath(user.Id.Value!);
        if (path == null)
        {
            _logger.LogError("Refused to save the user file of the unsafe user id \"{UserId}\"", user.Id.Value);
            return;
        }

        StoreAccessToken(user);
        var text = JsonConvert.SerializeObject(user, SerializationUtility.GetSettings(_logger));
        _lastSave = _lastSave.ContinueWith(static (_, state) =>
        {
            var (container, path, text) = ((ModelContainer, string, string))state!;
            container.Write(path, text);
        }, (this, path, text), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// The user file's path, or none for an id that could reach outside the save folder or is not a file
    /// name: empty, "null", rooted, holding a separator, a parent-folder name or an invalid character.
    /// </summary>
    public string? UserFilePath(string userId)
    {
        if (Extension.IsNullOrEmpty(userId) || userId is "." or ".." || Path.IsPathRooted(userId))
            return null;
        if (userId.IndexOfAny(UnsafeFileNameChars) >= 0)
            return null;
        return Path.Combine(_config.UserDataSavePath, userId + UserFileExtension);
    }

    private static readonly char[] UnsafeFileNameChars =
        [.. Path.GetInvalidFileNameChars(), '/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    private UserModel Build()
    {
        var user = new UserModel();
        _injector.Inject(user);
        return user;
    }

    private void Write(string path, string text)
    {
        try
        {
            lock (_fileLock)
                SerializationUtility.WriteToFile(path, text);
        }
        catch (Exception e)
        {
            // The model in memory is unaffected, and the next save writes the whole file again.
            _logger.LogError(e, "Could not write the user file {Path}", path);
        }
    }
}
