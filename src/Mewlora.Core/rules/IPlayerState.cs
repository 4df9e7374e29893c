using Mewlora.Networking;

namespace Mewlora.Core;

/// <summary>
/// The player's state as the shared game rules read and change it: the client's user model while the server is out
/// of reach, and the development server's stored account. Both apply a rule through this one view, so that the
/// client's offline result is the server's result. Ids are sheet row ids; an entry that is not held reads as zero,
/// none or not owned.
/// </summary>
public interface IPlayerState
{
    double SoftCurrency { get; set; }

    int HardCurrency { get; set; }

    int Stamina { get; set; }

    /// <summary>The time from which the next stamina point counts; none until a first charge.</summary>
    DateTime? StaminaChargedAt { get; set; }

    int TeamExp { get; set; }

    double ItemCount(string itemId);

    /// <summary>Adds to an item's count; a payment adds a negative amount.</summary>
    void AddItem(string itemId, double amount);

    /// <summary>The cat's level; 0 while the player does not own it.</summary>
    int CatLevel(string catId);

    /// <summary>Gives the player a cat it does not own yet, at level 1.</summary>
    void AddCat(string catId);

    bool HasPortrait(string portraitId);

    void AddPortrait(string portraitId, DateTime acquiredAt);

    /// <summary>The building's level; 0 while it is not built.</summary>
    int BuildingLevel(string buildingId);

    /// <summary>The achievements the player holds, in the order the player's state keeps them.</summary>
    IEnumerable<string> AchievementIds { get; }

    void AddAchievementScore(string achievementId, double score);

    /// <summary>The season's current mission and its score; the first mission and no score while the season is not held.</summary>
    (int MissionIndex, double Score) SuperPassMission(string seasonId);

    void SetSuperPassMission(string seasonId, int missionIndex, double score);

    /// <summary>Whether the player bought the season's pass.</summary>
    bool HoldsSuperPass(string seasonId);

    /// <summary>The index of the chapter's current mission; 0 while the chapter is not held.</summary>
    int ChapterMissionLevel(string chapterId);

    void AddChapterMissionScore(string chapterId, double score);

    DateTime? ChapterClearedAt(string chapterId);

    void SetChapterClearedAt(string chapterId, DateTime clearedAt);

    /// <summary>Empties the reward wheel (its spin count back to 0) and puts the new slots in, in order.</summary>
    void ReplaceWheel(IReadOnlyList<WheelSlot> slots);

    /// <summary>How many times the current reward wheel was spun.</summary>
    int WheelCount { get; set; }

    /// <summary>The current wheel's slots not won yet, in wheel order.</summary>
    IReadOnlyList<WheelSlot> WheelSlotsToWin();

    void MarkWheelSlotWon(string slotId);

    /// <summary>
    /// Grants a reward of a kind the shared rules leave to the server (a season pass, a shop product, a spin) and
    /// lists it in <paramref name="package"/> with <paramref name="tag"/>; false when it cannot be granted here (the
    /// client offline), in which case the server's next changes bring it.
    /// </summary>
    bool GrantOther(RewardType type, string? specifier, double amount, string? dropTag, RewardPackageDto package, RewardTag tag);
}
