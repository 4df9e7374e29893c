using System.Reflection;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;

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

    private static readonly PropertyInfo[] s_sheetProperties = typeof(SheetContainer)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => typeof(ISheet).IsAssignableFrom(p.PropertyType))
        .OrderBy(p => p.MetadataToken)
        .ToArray();

    private static readonly Dictionary<Type, PropertyInfo> s_propertyBySheetType =
        s_sheetProperties.ToDictionary(p => p.PropertyType);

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

    /// <summary>The sheets in property order.</summary>
    public IReadOnlyList<ISheet> GetSheets()
    {
        var sheets = new ISheet[s_sheetProperties.Length];
        for (var i = 0; i < sheets.Length; i++)
            sheets[i] = (ISheet)s_sheetProperties[i].GetValue(this)!;
        return sheets;
    }

    /// <summary>The container's sheet of a sheet class (each class is held by exactly one property).</summary>
    public TSheet GetSheet<TSheet>() where TSheet : class, ISheet =>
        (TSheet)s_propertyBySheetType[typeof(TSheet)].GetValue(this)!;

    /// <summary>
    /// Reads every sheet from its JSON text, then runs the post-load walk. <paramref name="readJson"/> is given a
    /// sheet name and returns that sheet's JSON text; nothing of the container changes when any text fails.
    /// </summary>
    public async Task LoadJson(Func<string, Task<string>> readJson)
    {
        var json = new SheetJson(Logger);
        var sheets = new ISheet[s_sheetProperties.Length];
        for (var i = 0; i < sheets.Length; i++)
        {
            var name = s_sheetProperties[i].Name;
            var text = await readJson(name).ConfigureAwait(true);
            var sheet = (ISheet)Activator.CreateInstance(s_sheetProperties[i].PropertyType)!;
            sheet.Name = name;
            try
            {
                sheet.ReadJson(SheetJson.Parse(text), json);
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"Sheet {name} is not valid JSON: {e.Message}", e);
            }
            sheets[i] = sheet;
        }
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

    private void PostLoad()
    {
        foreach (var sheet in GetSheets())
            sheet.PostLoad(this);
        IsLoaded = true;
    }
}
