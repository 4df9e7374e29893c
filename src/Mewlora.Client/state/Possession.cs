using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// One reward or cost as every screen shows it: icon, localised name and description, amount texts, the amount, an
/// insufficiency flag for costs, a badge kind and what a tap opens. Made by <see cref="Factory"/>; the stream members
/// emit at once on subscription (the icon when its sprite has loaded). Kinds without a name, icon or amount leave those
/// members null. Main thread only.
/// </summary>
public sealed partial class Possession
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly ModelContainer _models = null!;
    [Inject] private readonly AssetManager _asset = null!;
    [Inject] private readonly LocaleManager _locale = null!;

    /// <summary>What a tap on the entry opens.</summary>
    public enum DetailType
    {
        None = 0,
        Tooltip = 1,
        Cat = 2,
        PossibleRewards = 3,
    }

    public DetailType Detail { get; private set; }

    /// <summary>The id the entry refers to (item, cat, reward row, season, product), as the source gave it.</summary>
    public string? Specifier { get; private set; }

    public Observable<string>? Name { get; private set; }

    public Observable<string>? Description { get; private set; }

    public Observable<string>? Amount { get; private set; }

    /// <summary>What the widgets show: for costs "held/needed", otherwise a caller's text or <see cref="Amount"/>.</summary>
    public Observable<string>? CurrentAmount { get; private set; }

    public Observable<double> AmountValue { get; private set; } = Observable.Return(0d);

    /// <summary>The player holds less than the cost (always false for rewards).</summary>
    public Observable<bool> IsInsufficient { get; private set; } = Observable.Return(false);

    /// <summary>The icon; each subscription loads the sprite itself.</summary>
    public Observable<Sprite?>? Icon { get; private set; }

    public Observable<RewardTag> Tag { get; private set; } = Observable.Return(RewardTag.Normal);

    /// <summary>For a reward the server converted from another one, the entry before conversion.</summary>
    public Possession? Original { get; set; }

    // The icons of the kinds whose rows name none.
    private const string PackageIcon = "Icons/Chest/Wood";
    private const string WheelIcon = "Icons/Purchase/DailyAd";

    private UserModel User => _models.User ?? throw new InvalidOperationException("No player is signed in.");

    /// <summary>A reward entry.</summary>
    public void Init(RewardType type, string? specifier, double amount, RewardTag tag, string? currentAmountText = null)
    {
        Specifier = specifier;
        IsInsufficient = Observable.Return(false);
        Tag = Observable.Return(tag);
        AmountValue = Observable.Return(amount);
        switch (type)
        {
            case RewardType.SoftCurrency:
                SetCurrency(nameof(RewardType.SoftCurrency));
                Amount = Observable.Return(BigText(amount));
                break;
            case RewardType.HardCurrency:
            case RewardType.Stamina:
                SetCurrency(type.ToString());
                Amount = Observable.Return(WholeText(amount));
                break;
            case RewardType.Item:
                SetItem(specifier);
                Amount = Observable.Return(BigText(amount));
                break;
            case RewardType.Cat:
                Detail = DetailType.Cat;
                if (_sheet.Cats.Find(specifier) is { } cat)
                {
                    Name = Description = Text(cat.Name.Id);
                    Icon = Sprite(cat.Icon);
                }
                Amount = Observable.Return(WholeText(amount));
                break;
            case RewardType.Package:
                Detail = DetailType.PossibleRewards;
                // A package without chest art still shows as a box.
                Icon = Sprite(_sheet.Rewards.Find(specifier) is { Chest.Length: > 0 } reward ? reward.Chest : PackageIcon);
                Amount = Observable.Return(WholeText(amount));
                break;
            case RewardType.SuperPass:
                Icon = _sheet.SuperPass.Find(specifier) is { } season ? Sprite(season.Icon) : null;
                Amount = Observable.Return(WholeText(amount));
                break;
            case RewardType.Purchase:
                Icon = _sheet.Purchase.Find(specifier) is { } product ? Sprite(product.Icon) : null;
                Amount = Observable.Return(WholeText(amount));
                break;
            case RewardType.Portrait:
                if (_sheet.Portraits.Find(specifier) is { } portrait)
                {
                    Name = Description = Text(portrait.Name.Id);
                    Icon = Sprite(portrait.Icon);
                }
                Amount = Observable.Return(WholeText(amount));
                break;
            case RewardType.Wheel:
                Icon = Sprite(WheelIcon);
                Amount = Observable.Return(WholeText(amount));
                break;
        }
        CurrentAmount = currentAmountText is null ? Amount : Observable.Return(currentAmountText);
    }

    /// <summary>A cost entry: the held amount follows the player's model.</summary>
    public void Init(CostType type, string? specifier, double amount)
    {
        Specifier = specifier;
        Tag = Observable.Return(RewardTag.Normal);
        AmountValue = Observable.Return(amount);
        var user = User;
        switch (type)
        {
            case CostType.SoftCurrency:
                SetCurrency(nameof(CostType.SoftCurrency));
                Amount = Observable.Return(BigText(amount));
                CurrentAmount = user.SoftCurrency.Select(amount, static (held, need) => BigText(held) + "/" + BigText(need));
                IsInsufficient = user.SoftCurrency.Select(amount, static (held, need) => held < need);
                break;
            case CostType.HardCurrency:
                SetCurrency(nameof(CostType.HardCurrency));
                Amount = Observable.Return(WholeText(amount));
                CurrentAmount = user.HardCurrency.Select(amount, static (held, need) => string.Format("{0}/{1}", held, MathExtensions.RoundToInt(need)));
                IsInsufficient = user.HardCurrency.Select(amount, static (held, need) => need > held);
                break;
            case CostType.Item:
                SetItem(specifier);
                Amount = Observable.Return(BigText(amount));
                var count = user.Items.GetOrCreate(specifier ?? string.Empty).Count;
                CurrentAmount = count.Select(amount, static (held, need) => BigText(held) + "/" + BigText(need));
                IsInsufficient = count.Select(amount, static (held, need) => held < need);
                break;
            case CostType.Stamina:
                SetCurrency(nameof(CostType.Stamina));
                Amount = Observable.Return(WholeText(amount));
                CurrentAmount = user.Stamina.Select(amount, static (held, need) => string.Format("{0}/{1}", held, MathExtensions.RoundToInt(need)));
                IsInsufficient = user.Stamina.Select(amount, static (held, need) => need > held);
                break;
            default:
                IsInsufficient = Observable.Return(false);
                break;
        }
    }

    /// <summary>An owned item: its count follows the player's model.</summary>
    public void Init(ItemModel item)
    {
        Specifier = item.Id.Value;
        SetItem(item.Id.Value);
        Amount = CurrentAmount = item.Count.Select(static count => BigText(count));
        AmountValue = item.Count;
        IsInsufficient = Observable.Return(false);
        Tag = Observable.Return(RewardTag.Normal);
    }

    private void SetCurrency(string id)
    {
        Detail = DetailType.Tooltip;
        if (_sheet.Currencies.Find(id) is not { } row) return;
        Name = Text(row.Name.Id);
        Description = Text(row.Description.Id);
        Icon = Sprite(row.Icon);
    }

    private void SetItem(string? id)
    {
        Detail = DetailType.Tooltip;
        if (_sheet.Items.Find(id) is not { } row) return;
        Name = Text(row.Name.Id);
        Description = Text(row.Description.Id);
        Icon = Sprite(row.Icon);
    }

    private Observable<string> Text(string key) => _locale.GetTextObserver(key);

    private Observable<Sprite?>? Sprite(string? path) =>
        path.IsNullOrEmpty() ? null : Observable.Defer(() => _asset.LoadSprite(path!));

    /// <summary>The amount rounded to a whole number.</summary>
    public static string WholeText(double amount) => string.Format("{0}", MathExtensions.RoundToInt(amount));

    /// <summary>The game's big-number text, whole numbers below 1000.</summary>
    public static string BigText(double amount) => UIExtensions.FormatBigNumber(amount, true) ?? string.Empty;
}
