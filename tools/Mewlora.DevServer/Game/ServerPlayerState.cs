/*
 * Lets the shared game rules work on a stored account: a rule such as StaminaRule.Recharge takes
 * this adapter and calls its members instead of touching the account. Lookups of one row go
 * through the Find methods and give zero, false or null when the player has no such row, while row
 * changes go through the Edit methods. The adapter keeps nothing but the context, so two instances
 * made in one operation work on the same player.
 */
using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// The operation's player as the shared game rules see it: reads go to the stored account, writes through
/// <see cref="PlayerState"/> so that the reply's changes name them. An unset time of the account (its default) reads
/// as none.
/// </summary>
public sealed class ServerPlayerState(OperationContext context) : IPlayerState
{
    private PlayerState State => context.State;

    public double SoftCurrency { get => State.SoftCurrency; set => State.SoftCurrency = value; }

    public int HardCurrency { get => State.HardCurrency; set => State.HardCurrency = value; }

    public int Stamina { get => State.Stamina; set => State.Stamina = value; }

    public DateTime? StaminaChargedAt
    {
        get => State.StaminaChargedAt == default ? null : State.StaminaChargedAt;
        // Null goes in as the default time, which the getter turns back into null.
        set => State.StaminaChargedAt = value ?? default;
    }

    public int TeamExp { get => State.TeamExp; set => State.TeamExp = value; }

    public double ItemCount(string itemId) => State.FindItem(itemId)?.Count ?? 0;

    public void AddItem(string itemId, double amount) => State.EditItem(itemId).Count += amount;

    public int CatLevel(string catId) => State.FindCat(catId)?.Level ?? 0;

    /// <summary>
    /// Sets the level instead of raising it: a cat already at level 5 would drop to 1, so check
    /// that CatLevel gives 0 first.
    /// </summary>
    public void AddCat(string catId) => State.EditCat(catId).Level = 1;

    public bool HasPortrait(string portraitId) => State.FindPortrait(portraitId) is not null;

    public void AddPortrait(string portraitId, DateTime acquiredAt) => State.EditPortrait(portraitId).AcquiredAt = acquiredAt;

    public int BuildingLevel(string buildingId) => State.FindBuilding(buildingId)?.Level ?? 0;

    public IEnumerable<string> AchievementIds
    {
        // The walk is lazy, so a caller that may add achievements while looping should copy the
        // ids first.
        get
        {
            foreach (var achievement in State.User.Achievements ?? [])
            {
                if (achievement.AchievementId is { } id)
                    yield return id;
            }
        }
    }

    public void AddAchievementScore(string achievementId, double score) => State.EditAchievement(achievementId).Score += score;

    public (int MissionIndex, double Score) SuperPassMission(string seasonId) =>
        State.FindSuperPass(seasonId) is { } pass ? (pass.MissionIndex, pass.Score) : (0, 0);

    /// <summary>
    /// Both values replace the stored ones, unlike the chapter mission and achievement scores,
    /// which are added to; pass the new total, not the gain.
    /// </summary>
    public void SetSuperPassMission(string seasonId, int missionIndex, double score)
    {
        var pass = State.EditSuperPass(seasonId);
        pass.Score = score;
        pass.MissionIndex = missionIndex;
    }

    public bool HoldsSuperPass(string seasonId) => State.FindSuperPass(seasonId)?.IsPurchased == true;

    public int ChapterMissionLevel(string chapterId) => State.FindChapter(chapterId)?.MissionLevel ?? 0;

    public void AddChapterMissionScore(string chapterId, double score) => State.EditChapter(chapterId).MissionScore += score;

    public DateTime? ChapterClearedAt(string chapterId) => State.FindChapter(chapterId)?.ClearedAt;

    public void SetChapterClearedAt(string chapterId, DateTime clearedAt) => State.EditChapter(chapterId).ClearedAt = clearedAt;

    public void ReplaceWheel(IReadOnlyList<WheelSlot> slots)
    {
        var wheel = new List<WheelDto>(slots.Count);
        foreach (var slot in slots)
        {
            // Each slot starts as not won, so marks on the wheel before do not carry over.
            wheel.Add(new WheelDto
            {
                Id = slot.Id, Type = slot.Type, Specifier = slot.Specifier, Amount = slot.Amount, Probability = slot.Probability, Received = false,
            });
        }
        State.ReplaceWheels(wheel);
    }

    public int WheelCount { get => State.WheelCount; set => State.WheelCount = value; }

    public IReadOnlyList<WheelSlot> WheelSlotsToWin()
    {
        var slots = new List<WheelSlot>();
        foreach (var slot in State.Wheels)
        {
            if (!slot.Received)
                slots.Add(new WheelSlot(slot.Id ?? "", slot.Type, slot.Specifier ?? "", slot.Amount, slot.Probability));
        }
        return slots;
    }

    public void MarkWheelSlotWon(string slotId)
    {
        var slot = State.Wheels.Find(w => w.Id == slotId) ?? throw new InvalidOperationException($"the wheel has no slot '{slotId}'");
        slot.Received = true;
        // The flag was set on the slot directly; this call is what lets PlayerState know that the
        // slot changed.
        State.TouchWheel(slot);
    }

    /// <summary>
    /// False is never returned: a grant that cannot be made has to surface as an exception from
    /// GrantServerOnly.
    /// </summary>
    public bool GrantOther(RewardType type, string? specifier, double amount, string? dropTag, RewardPackageDto package, RewardTag tag)
    {
        Grants.GrantServerOnly(context, type, specifier, amount, dropTag, package, tag);
        return true;
    }
}
