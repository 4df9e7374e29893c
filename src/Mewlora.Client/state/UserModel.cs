using System.Collections.ObjectModel;
using System.Globalization;
using System.Reflection;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Networking;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// The client's copy of the signed-in player's state: account values, the fourteen keyed collections,
/// the queued offline results and the resume snapshot (all saved in the user file), and the values derived
/// from them. Written by the mapping of server changes and by the offline rules; main thread only.
/// </summary>
public partial class UserModel : IDisposable
{
    public readonly ReactiveProperty<string?> Id = new();
    /// <summary>Kept in the protected store by the model container; an older user file's token is still read, once.</summary>
    public readonly ReactiveProperty<string?> AccessToken = new();
    public readonly ReactiveProperty<long> ServiceNo = new();
    public readonly ReactiveProperty<string?> Name = new();
    public readonly ReactiveProperty<string?> UserPortrait = new();
    public readonly ReactiveProperty<int> TeamExp = new();
    public readonly ReactiveProperty<int> CurrentDeckIndex = new();
    public readonly ReactiveProperty<double> SoftCurrency = new();
    public readonly ReactiveProperty<int> HardCurrency = new();
    public readonly ReactiveProperty<int> Stamina = new();
    public readonly TimeModel StaminaChargedAt = new();
    public readonly TimeModel LastShopPurchasedAt = new();
    public readonly TimeModel IdleRewardClaimedAt = new();
    public readonly ReactiveProperty<SeededRandom?> AdventureRandom = new();
    public readonly ReactiveProperty<int> AdventureSeed = new();
    public readonly ReactiveProperty<int> WheelCount = new();

    public readonly ModelCollection<string, BuildingModel> Buildings = new();
    public readonly ModelCollection<string, CatModel> Cats = new();
    public readonly ModelCollection<string, ItemModel> Items = new();
    public readonly ModelCollection<int, DeckModel> Decks = new();
    public readonly ModelCollection<string, PortraitModel> Portraits = new();
    public readonly ModelCollection<long, MailModel> Mails = new();
    public readonly ModelCollection<string, AchievementModel> Achievements = new();
    public readonly ModelCollection<AuthType, AccountLinkModel> AccountLinks = new();
    public readonly ModelCollection<string, ChapterModel> Chapters = new();
    public readonly ModelCollection<string, DailyRewardModel> DailyRewards = new();
    public readonly ModelCollection<string, SuperPassModel> SuperPasses = new();
    public readonly ModelCollection<string, ShopPurchaseModel> ShopPurchases = new();
    public readonly ModelCollection<string, WheelModel> Wheels = new();
    public readonly ModelCollection<string, TutorialModel> Tutorials = new();

    /// <summary>Adventure results made while the server was unreachable, waiting for the offline catch-up.</summary>
    public readonly ObservableCollection<AdventureResultDto> OfflineResults = new();

    /// <summary>Wheel spins made while the server was unreachable, in the order drawn, waiting for the offline catch-up.</summary>
    public readonly ObservableCollection<WheelSpinDto> OfflineSpins = new();

    public readonly ReactiveProperty<int> NewsVersion = new();

    /// <summary>The snapshot of a running adventure, or none.</summary>
    public ResumeModel? ResumeData;

    private static readonly FieldInfo[] ModelFields = typeof(UserModel)
        .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(static f => typeof(IModelCollection).IsAssignableFrom(f.FieldType))
        .OrderBy(static f => f.MetadataToken)
        .ToArray();

    private SheetContainer _sheet = null!;
    private ILogger _logger = NullLogger.Instance;
    private readonly CompositeDisposable _subscriptions = new();

    /// <summary>The player's service number with at least eight digits.</summary>
    public string ServiceNoStr => ServiceNo.Value.ToString("00000000", CultureInfo.InvariantCulture);

    /// <summary>The public collection fields of the model, in declaration order.</summary>
    public static IReadOnlyList<FieldInfo> GetModelFields() => ModelFields;

    /// <summary>
    /// The injection hook: every collection starts watching its additions, then the shop products on
    /// display get their purchase models. Runs once, before the user file is read.
    /// </summary>
    [Inject]
    public void Inject(SheetContainer sheet, ILogger logger, DiContainer container)
    {
        _sheet = sheet;
        _logger = logger;

        foreach (var field in ModelFields)
            container.Inject(field.GetValue(this)!);

        var now = TimeModel.Now;
        foreach (var row in _sheet.Purchase.Values)
        {
            if (Extension.IsNullOrEmpty(row.Template))
                continue;
            var period = row.DisplayPeriod.Ref;
            if (period == null || !period.IsProcessing(now))
                continue;
            ShopPurchases.GetOrCreate(row.ProductID);
        }
    }

    /// <summary>
    /// Makes every collection ready, then wires the derived values; the resume snapshot finds again the sheet rows it
    /// keeps by id. Called once, after the user file was read.
    /// </summary>
    public void InitProperties()
    {
        ResumeData?.ResolveRows(_sheet, _logger);
        foreach (var field in ModelFields)
            ((IModelCollection)field.GetValue(this)!).InitProperties();
        WireDerivedValues();
    }

    /// <summary>The user file never holds the access token (see <see cref="AccessToken"/>); read by the JSON writer.</summary>
    public bool ShouldSerializeAccessToken() => false;

    /// <summary>Ends the derived values' subscriptions (among them the stamina ticker) when a new login replaces this model.</summary>
    public void Dispose()
    {
        _subscriptions.Dispose();
        foreach (var building in Buildings.Values)
            building.Dispose();
        foreach (var cat in Cats.Values)
            cat.Dispose();
        foreach (var achievement in Achievements.Values)
            achievement.Dispose();
    }
}
