using Mewlora.Core;
using Mewlora.Networking;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client.State;

// The user model as the shared game rules see it (the offline rules apply them here, the server to its account).
// Collections are told of each change as the offline rules always told them.
public partial class UserModel : IPlayerState
{
    double IPlayerState.SoftCurrency { get => SoftCurrency.Value; set => SoftCurrency.Value = value; }

    int IPlayerState.HardCurrency { get => HardCurrency.Value; set => HardCurrency.Value = value; }

    int IPlayerState.Stamina { get => Stamina.Value; set => Stamina.Value = value; }

    DateTime? IPlayerState.StaminaChargedAt { get => StaminaChargedAt.Value; set => StaminaChargedAt.Value = value; }

    int IPlayerState.TeamExp { get => TeamExp.Value; set => TeamExp.Value = value; }

    double IPlayerState.ItemCount(string itemId) => Items.TryGetValue(itemId, out var item) ? item.Count.Value : 0;

    void IPlayerState.AddItem(string itemId, double amount)
    {
        Items.GetOrCreate(itemId).Count.Value += amount;
        Items.NotifyUpdate();
    }

    int IPlayerState.CatLevel(string catId) => Cats.TryGetValue(catId, out var cat) ? cat.Level.Value : 0;

    void IPlayerState.AddCat(string catId)
    {
        var cat = Cats.GetOrCreate(catId);
        cat.Level.Value = 1;
        // Stored again so that the dictionary publishes a replacement for the views that follow it.
        Cats[catId] = cat;
        Cats.NotifyUpdate();
    }

    bool IPlayerState.HasPortrait(string portraitId) => Portraits.ContainsKey(portraitId);

    void IPlayerState.AddPortrait(string portraitId, DateTime acquiredAt)
    {
        var portrait = new PortraitModel { Id = { Value = portraitId } };
        portrait.AcquiredAt.Value = acquiredAt;
        Portraits.Add(portraitId, portrait);
        Portraits.NotifyUpdate();
    }

    int IPlayerState.BuildingLevel(string buildingId) => Buildings.TryGetValue(buildingId, out var building) ? building.Level.Value : 0;

    IEnumerable<string> IPlayerState.AchievementIds => Achievements.Keys;

    void IPlayerState.AddAchievementScore(string achievementId, double score) => Achievements[achievementId].Score.Value += score;

    (int MissionIndex, double Score) IPlayerState.SuperPassMission(string seasonId) =>
        SuperPasses.TryGetValue(seasonId, out var pass) ? (pass.MissionIndex.Value, pass.Score.Value) : (0, 0);

    void IPlayerState.SetSuperPassMission(string seasonId, int missionIndex, double score)
    {
        var pass = SuperPasses.GetOrCreate(seasonId);
        pass.Score.Value = score;
        pass.MissionIndex.Value = missionIndex;
    }

    bool IPlayerState.HoldsSuperPass(string seasonId) => SuperPasses.TryGetValue(seasonId, out var pass) && pass.IsPurchased.Value;

    int IPlayerState.ChapterMissionLevel(string chapterId) => Chapters.TryGetValue(chapterId, out var chapter) ? chapter.MissionLevel.Value : 0;

    void IPlayerState.AddChapterMissionScore(string chapterId, double score) => Chapters.GetOrCreate(chapterId).MissionScore.Value += score;

    DateTime? IPlayerState.ChapterClearedAt(string chapterId) => Chapters.TryGetValue(chapterId, out var chapter) ? chapter.ClearedAt.Value : null;

    void IPlayerState.SetChapterClearedAt(string chapterId, DateTime clearedAt) => Chapters.GetOrCreate(chapterId).ClearedAt.Value = clearedAt;

    // The collection is not told of the new slots (no NotifyUpdate), as the offline wheel never was.
    void IPlayerState.ReplaceWheel(IReadOnlyList<WheelSlot> slots)
    {
        WheelCount.Value = 0;
        Wheels.Clear();
        foreach (var rolled in slots)
        {
            var slot = new WheelModel();
            slot.Id.Value = rolled.Id;
            slot.Type.Value = rolled.Type;
            slot.Specifier.Value = rolled.Specifier;
            slot.Amount.Value = rolled.Amount;
            slot.Probability.Value = rolled.Probability;
            slot.Received.Value = false;
            Wheels.Add(rolled.Id, slot);
        }
    }

    int IPlayerState.WheelCount { get => WheelCount.Value; set => WheelCount.Value = value; }

    IReadOnlyList<WheelSlot> IPlayerState.WheelSlotsToWin()
    {
        var slots = new List<WheelSlot>();
        foreach (var slot in Wheels.Values)
        {
            if (!slot.Received.Value)
                slots.Add(new WheelSlot(slot.Id.Value!, slot.Type.Value, slot.Specifier.Value ?? "", slot.Amount.Value, slot.Probability.Value));
        }
        return slots;
    }

    void IPlayerState.MarkWheelSlotWon(string slotId) => Wheels[slotId].Received.Value = true;

    // A rolled grant of a kind that only the server can apply (a season pass, a wheel, a purchase) is left to the
    // server's next changes: throwing here would stop an offline result half-way through its grants.
    bool IPlayerState.GrantOther(RewardType type, string? specifier, double amount, string? dropTag, RewardPackageDto package, RewardTag tag)
    {
        _logger.LogWarning("ReceiveRewardOffline: {Type} is not allowed for offline reward! Skipped {Specifier} x{Amount}.", type, specifier, amount);
        return false;
    }
}
