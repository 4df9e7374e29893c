using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// One player's account during one operation: the stored <see cref="UserDto"/> and the change set
/// of the reply. Every write goes through here, so the reply's changes always name exactly what
/// the operation changed: scalars are copied into the change set, and each edited list entry is
/// put into the change set's list once (the same instance, so later edits show in the reply too).
/// </summary>
public sealed class PlayerState
{
    private bool changed;
    private bool dirty;

    public PlayerState(UserDto user)
    {
        User = user;
    }

    public UserDto User { get; }

    private List<BuildingDto> Buildings => User.Buildings ??= [];
    private List<CatDto> Cats => User.Cats ??= [];
    private List<DeckDto> Decks => User.Decks ??= [];
    private List<ItemDto> Items => User.Items ??= [];
    private List<PortraitDto> Portraits => User.Portraits ??= [];
    private List<AchievementDto> Achievements => User.Achievements ??= [];
    private List<MailDto> Mails => User.Mails ??= [];
    private List<ChapterDto> Chapters => User.Chapters ??= [];
    private List<DailyRewardDto> DailyRewards => User.DailyRewards ??= [];
    private List<AccountLinkDto> AccountLinks => User.AccountLinks ??= [];
    private List<SuperPassDto> SuperPasses => User.SuperPasses ??= [];
    private List<ShopPurchaseDto> ShopPurchases => User.ShopPurchases ??= [];
    private List<TutorialDto> Tutorials => User.Tutorials ??= [];

    /// <summary>The player's wheel slots, in slot order.</summary>
    public List<WheelDto> Wheels => User.Wheels ??= [];

    public ChangesDto Changes { get; } = new();

    /// <summary>The change set for the reply, or null when the operation changed nothing (or the reply carries the whole account).</summary>
    public ChangesDto? ChangesOrNull => changed ? Changes : null;

    /// <summary>Whether the account changed and must be stored (also when the reply carries it whole).</summary>
    public bool IsDirty => dirty;

    #region Scalars

    public string? Name { get => User.Name; set { User.Name = value; Changes.Name = value; changed = dirty = true; } }

    public string? UserPortrait { get => User.UserPortrait; set { User.UserPortrait = value; Changes.UserPortrait = value; changed = dirty = true; } }

    public int TeamExp { get => User.TeamExp; set { User.TeamExp = value; Changes.TeamExp = value; changed = dirty = true; } }

    public int Stamina { get => User.Stamina; set { User.Stamina = value; Changes.Stamina = value; changed = dirty = true; } }

    public DateTime StaminaChargedAt { get => User.StaminaChargedAt; set { User.StaminaChargedAt = value; Changes.StaminaChargedAt = value; changed = dirty = true; } }

    public int AdventureSeed { get => User.AdventureSeed; set { User.AdventureSeed = value; Changes.AdventureSeed = value; changed = dirty = true; } }

    public double SoftCurrency { get => User.SoftCurrency; set { User.SoftCurrency = value; Changes.SoftCurrency = value; changed = dirty = true; } }

    public int HardCurrency { get => User.HardCurrency; set { User.HardCurrency = value; Changes.HardCurrency = value; changed = dirty = true; } }

    public DateTime LastShopPurchasedAt { get => User.LastShopPurchasedAt; set { User.LastShopPurchasedAt = value; Changes.LastShopPurchasedAt = value; changed = dirty = true; } }

    public DateTime IdleRewardClaimedAt { get => User.IdleRewardClaimedAt; set { User.IdleRewardClaimedAt = value; Changes.IdleRewardClaimedAt = value; changed = dirty = true; } }

    public int WheelCount { get => User.WheelCount; set { User.WheelCount = value; Changes.WheelCount = value; changed = dirty = true; } }

    /// <summary>
    /// Refuses an account whose amounts left the whole-number range (or became infinite) on the way: such a
    /// value is never stored. Counts of whole numbers are checked by the arithmetic itself.
    /// </summary>
    public void RequireAmountsInRange()
    {
        if (!Amounts.InRange(User.SoftCurrency))
            throw ApiProblem.Invalid($"the soft currency would become {User.SoftCurrency}, out of range");
        foreach (var item in User.Items ?? [])
        {
            if (!Amounts.InRange(item.Count))
                throw ApiProblem.Invalid($"the count of '{item.Id}' would become {item.Count}, out of range");
        }
    }

    /// <summary>Drops the change set: the reply carries the whole account instead (sign-up, login).</summary>
    public void DiscardChanges()
    {
        changed = false;
        foreach (var property in typeof(ChangesDto).GetProperties())
            property.SetValue(Changes, null);
    }

    #endregion

    #region Keyed lists: Find gives the stored entry or null; Edit gives it (made when missing) and marks it changed

    public BuildingDto? FindBuilding(string id) => Buildings.Find(b => b.Id == id);
    public BuildingDto EditBuilding(string id) => Edit(Buildings, Changes.Buildings, b => b.Id == id, () => new BuildingDto { Id = id }, Changes.Add);

    public CatDto? FindCat(string id) => Cats.Find(c => c.Id == id);
    public CatDto EditCat(string id) => Edit(Cats, Changes.Cats, c => c.Id == id, () => new CatDto { Id = id }, Changes.Add);

    public DeckDto? FindDeck(int index) => Decks.Find(d => d.Index == index);
    public DeckDto EditDeck(int index) => Edit(Decks, Changes.Decks, d => d.Index == index, () => new DeckDto { Index = index, CatIds = [] }, Changes.Add);

    /// <summary>
    /// Puts the server's copy of a deck into the change set without changing it (an empty line-up when the
    /// player has no such deck), so that a client holding another line-up takes the server's.
    /// </summary>
    public void EchoDeck(int index)
    {
        if (FindDeck(index) is not null)
        {
            EditDeck(index);
            return;
        }
        (Changes.Decks ??= []).Add(new DeckDto { Index = index, CatIds = [] });
        changed = true;
    }

    public ItemDto? FindItem(string id) => Items.Find(i => i.Id == id);
    public ItemDto EditItem(string id) => Edit(Items, Changes.Items, i => i.Id == id, () => new ItemDto { Id = id }, Changes.Add);

    public PortraitDto? FindPortrait(string id) => Portraits.Find(p => p.Id == id);
    public PortraitDto EditPortrait(string id) => Edit(Portraits, Changes.Portraits, p => p.Id == id, () => new PortraitDto { Id = id }, Changes.Add);

    public AchievementDto? FindAchievement(string id) => Achievements.Find(a => a.AchievementId == id);
    public AchievementDto EditAchievement(string id) => Edit(Achievements, Changes.Achievements, a => a.AchievementId == id, () => new AchievementDto { AchievementId = id }, Changes.Add);

    public MailDto? FindMail(long id) => Mails.Find(m => m.Id == id);
    public MailDto EditMail(long id) => Edit(Mails, Changes.Mails, m => m.Id == id, () => new MailDto { Id = id }, Changes.Add);

    public ChapterDto? FindChapter(string id) => Chapters.Find(c => c.Id == id);
    public ChapterDto EditChapter(string id) => Edit(Chapters, Changes.Chapters, c => c.Id == id, () => new ChapterDto { Id = id }, Changes.Add);

    public DailyRewardDto? FindDailyReward(string id) => DailyRewards.Find(d => d.Id == id);
    public DailyRewardDto EditDailyReward(string id) => Edit(DailyRewards, Changes.DailyRewards, d => d.Id == id, () => new DailyRewardDto { Id = id }, Changes.Add);

    public AccountLinkDto? FindAccountLink(AuthType type) => AccountLinks.Find(a => a.AuthType == type);
    public AccountLinkDto EditAccountLink(AuthType type) => Edit(AccountLinks, Changes.AccountLinks, a => a.AuthType == type, () => new AccountLinkDto { AuthType = type }, Changes.Add);

    public SuperPassDto? FindSuperPass(string seasonId) => SuperPasses.Find(s => s.SeasonId == seasonId);
    public SuperPassDto EditSuperPass(string seasonId) => Edit(SuperPasses, Changes.SuperPasses, s => s.SeasonId == seasonId,
        () => new SuperPassDto { SeasonId = seasonId, DailyRewards = [], NormalRewards = [], PremiumRewards = [] }, Changes.Add);

    public ShopPurchaseDto? FindShopPurchase(string productId) => ShopPurchases.Find(s => s.ProductId == productId);
    public ShopPurchaseDto EditShopPurchase(string productId) => Edit(ShopPurchases, Changes.ShopPurchases, s => s.ProductId == productId, () => new ShopPurchaseDto { ProductId = productId }, Changes.Add);

    public TutorialDto? FindTutorial(string id) => Tutorials.Find(t => t.Id == id);
    public TutorialDto EditTutorial(string id) => Edit(Tutorials, Changes.Tutorials, t => t.Id == id, () => new TutorialDto { Id = id }, Changes.Add);

    /// <summary>
    /// Replaces the reward wheel: the spin count goes to 0, which also empties the client's slots,
    /// and the new slots follow in the same change set.
    /// </summary>
    public void ReplaceWheels(List<WheelDto> slots)
    {
        WheelCount = 0;
        User.Wheels = slots;
        Changes.Wheels = [.. slots];
        changed = dirty = true;
    }

    /// <summary>Marks a wheel slot (already in the player's wheel) as changed.</summary>
    public void TouchWheel(WheelDto slot)
    {
        Changes.Wheels ??= [];
        if (!Changes.Wheels.Exists(w => ReferenceEquals(w, slot)))
            Changes.Wheels.Add(slot);
        changed = dirty = true;
    }

    private T Edit<T>(List<T> stored, List<T>? changedList, Predicate<T> match, Func<T> create, Action<T> addChange)
        where T : class
    {
        T? entry = stored.Find(match);
        if (entry is null)
        {
            entry = create();
            stored.Add(entry);
        }
        if (changedList is null || !changedList.Exists(c => ReferenceEquals(c, entry)))
            addChange(entry);
        changed = dirty = true;
        return entry;
    }

    #endregion
}
