namespace Mewlora.Networking;

/// <summary>The whole account, carried by the login reply.</summary>
public class UserDto
{
    /// <summary>The user id.</summary>
    public string? Id { get; set; }

    /// <summary>The access token for authorised requests.</summary>
    public string? AccessToken { get; set; }

    /// <summary>The player's service number.</summary>
    public long ServiceNo { get; set; }

    /// <summary>The player's name.</summary>
    public string? Name { get; set; }

    /// <summary>Id of the chosen portrait.</summary>
    public string? UserPortrait { get; set; }

    /// <summary>Team experience.</summary>
    public int TeamExp { get; set; }

    /// <summary>Stamina.</summary>
    public int Stamina { get; set; }

    /// <summary>Time of the last stamina charge.</summary>
    public DateTime StaminaChargedAt { get; set; }

    /// <summary>Time of the last shop purchase.</summary>
    public DateTime LastShopPurchasedAt { get; set; }

    /// <summary>Time the idle reward was last claimed.</summary>
    public DateTime IdleRewardClaimedAt { get; set; }

    /// <summary>Seed of the adventure random generator.</summary>
    public int AdventureSeed { get; set; }

    /// <summary>Soft currency.</summary>
    public double SoftCurrency { get; set; }

    /// <summary>Hard currency.</summary>
    public int HardCurrency { get; set; }

    /// <summary>Spins taken on the current reward wheel.</summary>
    public int WheelCount { get; set; }

    /// <summary>All buildings.</summary>
    public List<BuildingDto>? Buildings { get; set; }

    /// <summary>All cats.</summary>
    public List<CatDto>? Cats { get; set; }

    /// <summary>All decks.</summary>
    public List<DeckDto>? Decks { get; set; }

    /// <summary>All item stocks.</summary>
    public List<ItemDto>? Items { get; set; }

    /// <summary>All achievements.</summary>
    public List<AchievementDto>? Achievements { get; set; }

    /// <summary>All portraits.</summary>
    public List<PortraitDto>? Portraits { get; set; }

    /// <summary>All mails.</summary>
    public List<MailDto>? Mails { get; set; }

    /// <summary>All chapters.</summary>
    public List<ChapterDto>? Chapters { get; set; }

    /// <summary>Linked sign-in types.</summary>
    public List<AccountLinkDto>? AccountLinks { get; set; }

    /// <summary>Season passes.</summary>
    public List<SuperPassDto>? SuperPasses { get; set; }

    /// <summary>Shop products.</summary>
    public List<ShopPurchaseDto>? ShopPurchases { get; set; }

    /// <summary>Current reward-wheel slots.</summary>
    public List<WheelDto>? Wheels { get; set; }

    /// <summary>Completed tutorial steps.</summary>
    public List<TutorialDto>? Tutorials { get; set; }

    /// <summary>Daily-reward tracks; empty (not null) when a reply lacks the member.</summary>
    public List<DailyRewardDto>? DailyRewards { get; set; } = [];
}
