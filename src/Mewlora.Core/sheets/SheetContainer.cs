using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>
/// Holds every data sheet as a named property. Filled once at start-up (<see cref="Load"/>, or
/// <see cref="Bake"/> then <see cref="Store"/>) and only read afterwards, from the main thread.
/// The order of the properties is the order of loading, storing and of the post-load walk.
/// </summary>
public sealed class SheetContainer(ILogger logger)
{
    /// <summary>Extension of the enciphered sheet files.</summary>
    public const string FileExtension = ".tb";

    // How many sheet files a folder load reads and parses at once.
    private const int MaxParallelSheetReads = 4;

    private static readonly PropertyInfo[] s_sheetProperties = typeof(SheetContainer)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => typeof(ISheet).IsAssignableFrom(p.PropertyType))
        .OrderBy(p => p.MetadataToken)
        .ToArray();

    private static readonly Dictionary<Type, PropertyInfo> s_propertyBySheetType =
        s_sheetProperties.ToDictionary(p => p.PropertyType);

    private static readonly Dictionary<string, PropertyInfo> s_propertyByName =
        s_sheetProperties.ToDictionary(p => p.Name);

    public ILogger Logger { get; } = logger;

    /// <summary>False until a load or bake has finished its post-load walk.</summary>
    public bool IsLoaded { get; private set; }

    public ConstantSheet Constants { get; set; } = new();
    public CostSheet Costs { get; set; } = new();
    public RewardSheet Rewards { get; set; } = new();
    public FloatCurveSheet FloatCurves { get; set; } = new();
    public LocalizationSheet Localization { get; set; } = new();
    public ProfanitySheet Profanity { get; set; } = new();
    public EventSheet Events { get; set; } = new();
    public PurchaseSheet Purchase { get; set; } = new();
    public GlobalMailSheet GlobalMails { get; set; } = new();
    public TeamLevelSheet TeamLevel { get; set; } = new();
    public DailyRewardSheet DailyRewards { get; set; } = new();
    public CatSheet Cats { get; set; } = new();
    public CatTeamPresetsSheet CatTeamPresets { get; set; } = new();
    public CatUpgradeSheet CatUpgrades { get; set; } = new();
    public CatColorSheet CatColors { get; set; } = new();
    public CurrencySheet Currencies { get; set; } = new();
    public BuildingSheet Buildings { get; set; } = new();
    public BuildingTimerSheet BuildingTimer { get; set; } = new();
    public ItemSheet Items { get; set; } = new();
    public PortraitSheet Portraits { get; set; } = new();
    public ChapterSheet Chapters { get; set; } = new();
    public StageSheet Stages { get; set; } = new();
    public RoomsSheet Rooms { get; set; } = new();
    public SpawnersSheet Spawners { get; set; } = new();
    public StageMissionSheet StageMissions { get; set; } = new();
    public StageBuffSheet StageBuffs { get; set; } = new();
    public AchievementSheet Achievements { get; set; } = new();
    public TutorialSheet Tutorials { get; set; } = new();
    public LocalPushSheet LocalPush { get; set; } = new();
    public SuperPassSheet SuperPass { get; set; } = new();
    public SuperPassMissionSheet SuperPassMissions { get; set; } = new();

    /// <summary>The sheet property names in order; each sheet's file is the name plus <see cref="FileExtension"/>.</summary>
    public static IReadOnlyList<string> SheetNames { get; } = s_sheetProperties.Select(p => p.Name).ToArray();

    /// <summary>The row class of each sheet, in property order.</summary>
    internal static IEnumerable<Type> RowTypes => s_sheetProperties.Select(p => ((ISheet)Activator.CreateInstance(p.PropertyType)!).RowType);

    /// <summary>The sheets in property order.</summary>
    public IReadOnlyList<ISheet> GetSheets()
    {
        var sheets = new ISheet[s_sheetProperties.Length];
        for (var i = 0; i < sheets.Length; i++)
            sheets[i] = (ISheet)s_sheetProperties[i].GetValue(this)!;
        return sheets;
    }

    /// <summary>The container's sheet of a sheet class (each class is held by exactly one property).</summary>
    public TSheet GetSheet<TSheet>() where TSheet : class, ISheet => SheetOf<TSheet>.Get(this);

    /// <summary>
    /// Reads every sheet file ("Constants.tb" ... "SuperPassMissions.tb") from <paramref name="folder"/>, deciphers
    /// it, and finishes with the post-load walk. A missing, damaged or undecipherable file fails the whole load
    /// and leaves the container as it was. A few files are read and parsed at once; the sheets, their messages and
    /// the failure (the first file in sheet order that fails) are those of reading them one by one.
    /// </summary>
    /// <exception cref="InvalidDataException">A file is missing or cannot be read; the message names the file.</exception>
    public async Task Load(string folder)
    {
        var manifest = await Task.Run(() =>
        {
            // An unpack cut short between its two folder moves leaves the sheets beside the folder; they come back first.
            ArchiveUtility.RestoreInterruptedSwap(folder);
            // With a manifest beside them, every file is checked to be the one that was baked.
            return Directory.Exists(folder) ? SheetManifest.Read(folder) : null;
        }).ConfigureAwait(true);
        await Load(async fileName =>
        {
            var path = Path.Combine(folder, fileName);
            var bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(true);
            if (manifest is not null)
                SheetManifest.Check(manifest, fileName, bytes, path);
            return Encoding.UTF8.GetString(bytes);
        }, fileName => Path.Combine(folder, fileName), inParallel: true).ConfigureAwait(true);
    }

    /// <summary>As <see cref="Load(string)"/>, with the enciphered text of each file (by file name) from <paramref name="readFile"/>.</summary>
    public Task Load(Func<string, Task<string>> readFile) => Load(readFile, static fileName => fileName);

    private Task Load(Func<string, Task<string>> readFile, Func<string, string> describe, bool inParallel = false) =>
        LoadObjects(async (name, sheet, json) =>
        {
            var fileName = name + FileExtension;
            try
            {
                var cipherText = await readFile(fileName).ConfigureAwait(true);
                json.ReadSheet(sheet, EncryptionUtility.DecryptBase64(cipherText.Trim()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
                                          or System.Security.Cryptography.CryptographicException or NotSupportedException or JsonException)
            {
                // Whatever broke (a missing or damaged file, another cipher version, bad JSON), the message says which file.
                throw new InvalidDataException($"Sheet file {describe(fileName)} cannot be read: {e.Message}", e);
            }
        }, inParallel);

    /// <summary>
    /// Reads every sheet from its plain JSON text, then runs the post-load walk. <paramref name="readJson"/> is
    /// given a sheet name and returns that sheet's JSON text; nothing of the container changes when any text fails.
    /// </summary>
    public Task LoadJson(Func<string, Task<string>> readJson) =>
        LoadObjects(async (name, sheet, json) =>
        {
            var text = await readJson(name).ConfigureAwait(true);
            try
            {
                json.ReadSheet(sheet, text);
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"Sheet {name} is not valid JSON: {e.Message}", e);
            }
        });

    /// <summary>
    /// Writes every sheet's JSON, enciphered as Base64 text, to its file in <paramref name="folder"/> (created
    /// when missing). Before anything was loaded or baked it writes nothing.
    /// </summary>
    public async Task Store(string folder)
    {
        if (!IsLoaded)
        {
            Logger.LogError("Sheet container is not loaded!");
            return;
        }
        Directory.CreateDirectory(folder);
        foreach (var sheet in GetSheets())
            await File.WriteAllTextAsync(Path.Combine(folder, sheet.Name + FileExtension), EncryptionUtility.EncryptBase64(ToJson(sheet))).ConfigureAwait(true);
    }

    /// <summary>
    /// Builds every sheet from the importer's raw table of the same name (date-time cells read as Pacific time),
    /// then runs the post-load walk.
    /// </summary>
    public async Task Bake(ISpreadsheetImporter importer)
    {
        await importer.Load().ConfigureAwait(true);
        await LoadObjects((name, sheet, json) =>
        {
            var table = importer.GetTable(name) ?? throw new InvalidDataException($"The spreadsheet has no table {name}");
            var probe = (ISheet)Activator.CreateInstance(s_propertyByName[name].PropertyType)!;
            probe.Name = name;
            using var reader = new JTokenReader(SheetBaker.ToSheetJson(probe, table, TimeUtils.TimeZonePST));
            sheet.ReadJson(reader, json);
            return Task.CompletedTask;
        }).ConfigureAwait(true);
    }

    // readSheet fills the new, named sheet of a sheet name. With inParallel the sheets are read side by side (so
    // readSheet must be safe to run so), a few at a time; the sheets, the messages and the failure reported are still
    // those of reading them one by one in order.
    private async Task LoadObjects(Func<string, ISheet, SheetJson, Task> readSheet, bool inParallel = false)
    {
        var sheets = new ISheet[s_sheetProperties.Length];
        // A sheet's row messages are passed on once the whole sheet was read, so a file that fails reports only that.
        var logs = new DeferredLogger[sheets.Length];
        for (var i = 0; i < sheets.Length; i++)
        {
            sheets[i] = (ISheet)Activator.CreateInstance(s_sheetProperties[i].PropertyType)!;
            sheets[i].Name = s_sheetProperties[i].Name;
            logs[i] = new DeferredLogger(Logger);
        }
        if (inParallel)
        {
            var failures = new ExceptionDispatchInfo?[sheets.Length];
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, MaxParallelSheetReads) };
            await Parallel.ForEachAsync(Enumerable.Range(0, sheets.Length), options, async (i, _) =>
            {
                // Every sheet runs to its end, so the first failure in sheet order is the one reported.
                try
                {
                    await readSheet(sheets[i].Name, sheets[i], new SheetJson(logs[i])).ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    failures[i] = ExceptionDispatchInfo.Capture(e);
                }
            }).ConfigureAwait(true);
            for (var i = 0; i < sheets.Length; i++)
            {
                failures[i]?.Throw();
                logs[i].Flush();
            }
        }
        else
        {
            for (var i = 0; i < sheets.Length; i++)
            {
                await readSheet(sheets[i].Name, sheets[i], new SheetJson(logs[i])).ConfigureAwait(true);
                logs[i].Flush();
            }
        }
        // Every sheet is read before any post-load step, so references resolve whatever the sheet order.
        for (var i = 0; i < sheets.Length; i++)
            s_sheetProperties[i].SetValue(this, sheets[i]);
        PostLoad();
    }

    /// <summary>The sheet's JSON text as it is stored.</summary>
    public string ToJson(ISheet sheet)
    {
        using var text = new StringWriter();
        using (var writer = new JsonTextWriter(text))
            sheet.WriteJson(writer, new SheetJson(Logger));
        return text.ToString();
    }

    /// <summary>The getter of the property that holds a sheet class, bound once per class.</summary>
    internal static class SheetOf<TSheet>
        where TSheet : class, ISheet
    {
        public static readonly Func<SheetContainer, TSheet> Get =
            s_propertyBySheetType.TryGetValue(typeof(TSheet), out var property)
                ? property.GetMethod!.CreateDelegate<Func<SheetContainer, TSheet>>()
                : container => (TSheet)s_propertyBySheetType[typeof(TSheet)].GetValue(container)!;
    }

    private void PostLoad()
    {
        foreach (var sheet in GetSheets())
            sheet.PostLoad(this);
        IsLoaded = true;
    }
}
