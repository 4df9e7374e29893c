namespace Mewlora.Networking;

/// <summary>
/// The merge key of each member record: the change application updates the entry of its keyed collection
/// under this key, adds the entry when the key is new and never removes one.
/// </summary>
public static class DtoKey
{
    /// <summary>Buildings merge by building id.</summary>
    public static string? Of(BuildingDto dto) => dto.Id;

    /// <summary>Cats merge by cat id.</summary>
    public static string? Of(CatDto dto) => dto.Id;

    /// <summary>Decks merge by deck number.</summary>
    public static int Of(DeckDto dto) => dto.Index;

    /// <summary>Item stocks merge by item id.</summary>
    public static string? Of(ItemDto dto) => dto.Id;

    /// <summary>Portraits merge by portrait id.</summary>
    public static string? Of(PortraitDto dto) => dto.Id;

    /// <summary>Achievements merge by achievement id.</summary>
    public static string? Of(AchievementDto dto) => dto.AchievementId;

    /// <summary>Mails merge by their 64-bit id.</summary>
    public static long Of(MailDto dto) => dto.Id;

    /// <summary>Chapters merge by chapter id.</summary>
    public static string? Of(ChapterDto dto) => dto.Id;

    /// <summary>Daily-reward tracks merge by track id.</summary>
    public static string? Of(DailyRewardDto dto) => dto.Id;

    /// <summary>Account links merge by sign-in type.</summary>
    public static AuthType Of(AccountLinkDto dto) => dto.AuthType;

    /// <summary>Season passes merge by season id.</summary>
    public static string? Of(SuperPassDto dto) => dto.SeasonId;

    /// <summary>Shop purchases merge by product id.</summary>
    public static string? Of(ShopPurchaseDto dto) => dto.ProductId;

    /// <summary>Wheel slots merge by slot id.</summary>
    public static string? Of(WheelDto dto) => dto.Id;

    /// <summary>Tutorial entries merge by step id.</summary>
    public static string? Of(TutorialDto dto) => dto.Id;
}
