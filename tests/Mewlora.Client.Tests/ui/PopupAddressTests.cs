/*
 * Builds one theory case per concrete popup class found by reflection and compares the address in
 * its `PopupAttribute` with the one expected from the three name lists. It also requires the
 * template file to exist under the content assets. A popup moved to another folder needs its name
 * moved to the matching list here.
 */
using System.Reflection;
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>Every popup class's template address sits in the folder the address table fixes for it.</summary>
public sealed class PopupAddressTests
{
    private static readonly string[] PopupFolder =
    [
        "AccountLinkPopup", "AccountTypeSelectPopup", "AdWatchPopup", "AdventureResultPopup", "AlertPopup", "ChapterClearPopup", "ChapterPopup",
        "ChestPopup", "CreditPopup", "CsAgreementPopup", "DateOfBirthPopup", "DebugPopup", "GraphicSettingPopup", "HCShopPopup", "HelpPopup",
        "ItemShopPopup", "LeaderRevivePopup", "LocaleSelectPopup", "MaintenancePopup", "NumberInputPopup", "PausePopup", "PurchaseToProceedPopup",
        "RateUsPopup", "SCShopPopup", "SelectPopup", "SettingPopup", "StagePopup", "StageWarningPopup", "TeamLevelUpPopup", "TeamSelectPopup",
        "TextInputPopup", "TosAgreementPopup", "TransitionPopup", "TutorialCatSelectPopup", "TutorialDialogPopup", "VersionPopup",
        "VillagerRescuePopup", "WheelResultPopup", "YesNoPopup",
    ];

    private static readonly string[] TownFolder =
    [
        "AchievementPopup", "AdBoxPopup", "BuildingInfoPopup", "CatAddPopup", "CatBackgroundStoryPopup", "CatCatalogPopup", "CatInfoNotOwnedPopup",
        "CatInfoOnGainPopup", "CatInfoPopup", "CatInfoPowerUpPopup", "CatRecruitPopup", "CheatPopup", "DailyRewardPopup", "GamePlayStatPopup",
        "IdleRewardPopup", "ItemInfoPopup", "MailInfoPopup", "MailPopup", "PlayerInfoPopup", "PlayerNamePopup", "PortraitSelectPopup",
        "PossibleRewardsPopup", "RankingPopup", "RewardPopup", "RewardWheelPopup", "SuperPassBuyPopup", "SuperPassPopup", "TeamLevelPopup",
        "TeamPowerPopup", "TutorialComicPopup",
    ];

    private static readonly string[] RoomFolder = ["CatInfoReinforcePopup", "ReinforcementPopup", "ResurrectPopup"];

    /// <summary>
    /// Joins the lists with the assembly's types. `AlertPopup`, for instance, gives the case
    /// `PopupAddress.Popup` + "AlertPopup" + `PopupAddress.Extension`. A case needs both a list
    /// entry and a concrete class.
    /// </summary>
    public static TheoryData<string, string> AddressedPopups()
    {
        var folders = new Dictionary<string, string>();
        foreach (var name in PopupFolder) folders[name] = PopupAddress.Popup;
        foreach (var name in TownFolder) folders[name] = PopupAddress.Town;
        foreach (var name in RoomFolder) folders[name] = PopupAddress.Room;

        var data = new TheoryData<string, string>();
        foreach (var type in typeof(TbPopup).Assembly.GetTypes())
        {
            // Abstract bases and popups named in none of the lists are passed over, so a new popup
            // is checked once its name is added above.
            if (type.IsAbstract || !typeof(TbPopup).IsAssignableFrom(type) || !folders.TryGetValue(type.Name, out var folder)) continue;
            data.Add(type.Name, folder + type.Name + PopupAddress.Extension);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AddressedPopups))]
    public void A_popup_class_loads_its_template_from_its_folder(string popup, string address)
    {
        // `Single` throws when two popup classes share a simple name, since the lists could not
        // tell them apart.
        var type = typeof(TbPopup).Assembly.GetTypes().Single(t => t.Name == popup && typeof(TbPopup).IsAssignableFrom(t));
        // An attribute inherited from a base class counts; with no attribute the actual value is
        // null and the comparison fails.
        Assert.Equal(address, type.GetCustomAttribute<PopupAttribute>(inherit: true)?.AssetAddressPath);
        Assert.True(File.Exists(Path.Combine(ContentPaths.Assets, address)), $"{address} is not authored");
    }
}
