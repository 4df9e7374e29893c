namespace Mewlora.Networking;

/// <summary>The change set of the player's state that one operation caused; null or absent members are unchanged.</summary>
public class ChangesDto
{
    /// <summary>A new access token for authorised requests.</summary>
    public string? AccessToken { get; set; }

    /// <summary>The player's name (a present empty text is applied too).</summary>
    public string? Name { get; set; }

    /// <summary>Id of the player's chosen portrait.</summary>
    public string? UserPortrait { get; set; }

    /// <summary>Team experience.</summary>
    public int? TeamExp { get; set; }

    /// <summary>Stamina.</summary>
    public int? Stamina { get; set; }

    /// <summary>Time of the last stamina charge.</summary>
    public DateTime? StaminaChargedAt { get; set; }

    /// <summary>Seed of the adventure random generator; a new generator is made from it on arrival.</summary>
    public int? AdventureSeed { get; set; }

    /// <summary>Soft currency.</summary>
    public double? SoftCurrency { get; set; }

    /// <summary>Hard currency.</summary>
    public int? HardCurrency { get; set; }

    /// <summary>Time of the player's last shop purchase.</summary>
    public DateTime? LastShopPurchasedAt { get; set; }

    /// <summary>Time the idle reward was last claimed.</summary>
    public DateTime? IdleRewardClaimedAt { get; set; }

    /// <summary>Spins taken on the current reward wheel; 0 also removes every wheel slot.</summary>
    public int? WheelCount { get; set; }

    /// <summary>Changed buildings; merged by key, never removing.</summary>
    public List<BuildingDto>? Buildings { get; set; }

    /// <summary>Changed cats; merged by key, never removing.</summary>
    public List<CatDto>? Cats { get; set; }

    /// <summary>Changed decks; merged by key, never removing.</summary>
    public List<DeckDto>? Decks { get; set; }

    /// <summary>Changed item stocks; merged by key, never removing.</summary>
    public List<ItemDto>? Items { get; set; }

    /// <summary>Changed portraits; merged by key, never removing.</summary>
    public List<PortraitDto>? Portraits { get; set; }

    /// <summary>Changed achievements; merged by key, never removing.</summary>
    public List<AchievementDto>? Achievements { get; set; }

    /// <summary>Changed or new mails; merged by key, never removing.</summary>
    public List<MailDto>? Mails { get; set; }

    /// <summary>Changed chapters; merged by key, never removing.</summary>
    public List<ChapterDto>? Chapters { get; set; }

    /// <summary>Changed daily-reward tracks; merged by key, never removing.</summary>
    public List<DailyRewardDto>? DailyRewards { get; set; }

    /// <summary>Linked sign-in types; merged by key, never removing.</summary>
    public List<AccountLinkDto>? AccountLinks { get; set; }

    /// <summary>Changed season passes; merged by key, never removing.</summary>
    public List<SuperPassDto>? SuperPasses { get; set; }

    /// <summary>Changed shop products; merged by key, never removing.</summary>
    public List<ShopPurchaseDto>? ShopPurchases { get; set; }

    /// <summary>Reward-wheel slots; merged by key, never removing.</summary>
    public List<WheelDto>? Wheels { get; set; }

    /// <summary>Completed tutorial steps; merged by key, never removing.</summary>
    public List<TutorialDto>? Tutorials { get; set; }

    /// <summary>Appends <paramref name="item"/> to <see cref="Buildings"/>, creating the list when it is null.</summary>
    public void Add(BuildingDto item) => (Buildings ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Cats"/>, creating the list when it is null.</summary>
    public void Add(CatDto item) => (Cats ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Decks"/>, creating the list when it is null.</summary>
    public void Add(DeckDto item) => (Decks ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Items"/>, creating the list when it is null.</summary>
    public void Add(ItemDto item) => (Items ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Portraits"/>, creating the list when it is null.</summary>
    public void Add(PortraitDto item) => (Portraits ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Achievements"/>, creating the list when it is null.</summary>
    public void Add(AchievementDto item) => (Achievements ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Mails"/>, creating the list when it is null.</summary>
    public void Add(MailDto item) => (Mails ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Chapters"/>, creating the list when it is null.</summary>
    public void Add(ChapterDto item) => (Chapters ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="DailyRewards"/>, creating the list when it is null.</summary>
    public void Add(DailyRewardDto item) => (DailyRewards ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="AccountLinks"/>, creating the list when it is null.</summary>
    public void Add(AccountLinkDto item) => (AccountLinks ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="SuperPasses"/>, creating the list when it is null.</summary>
    public void Add(SuperPassDto item) => (SuperPasses ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="ShopPurchases"/>, creating the list when it is null.</summary>
    public void Add(ShopPurchaseDto item) => (ShopPurchases ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Wheels"/>, creating the list when it is null.</summary>
    public void Add(WheelDto item) => (Wheels ??= []).Add(item);

    /// <summary>Appends <paramref name="item"/> to <see cref="Tutorials"/>, creating the list when it is null.</summary>
    public void Add(TutorialDto item) => (Tutorials ??= []).Add(item);
}
