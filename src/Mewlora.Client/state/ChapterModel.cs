using Mewlora.Core;
using Mewlora.Engine.DI;
using Microsoft.Extensions.Logging;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// One chapter of the chapter map: when it was cleared, its mission progress and two client marks;
/// playability, villager counts and the mission goal come from the chapter and stage-mission sheets.
/// </summary>
public class ChapterModel : ModelCollectionItem<string>
{
    /// <summary>When the chapter was first cleared; none while it is not cleared.</summary>
    public readonly TimeModel ClearedAt = new();

    /// <summary>The chapter's button has not yet been revealed with the new-chapter effect.</summary>
    public readonly ReactiveProperty<bool> IsNew = new(true);

    /// <summary>The chapter-clear message has been shown in the town.</summary>
    public readonly ReactiveProperty<bool> IsShowClearMsg = new();

    /// <summary>Mission levels (stars) completed.</summary>
    public readonly ReactiveProperty<int> MissionLevel = new();

    public readonly ReactiveProperty<double> MissionScore = new();

    [Inject] private SheetContainer _sheet = null!;
    [Inject] private ModelContainer _models = null!;
    [Inject] private LocaleManager _locale = null!;
    [Inject] private ILogger _logger = null!;

    public ChapterSheet.Row? Row => _sheet.Chapters.Find(Id.Value ?? string.Empty);

    public bool IsClearedValue => ClearedAt.Value.HasValue;

    public Observable<bool> IsCleared => ClearedAt.Select(static at => at.HasValue);

    public bool IsMainStory => Row!.Mode is not (ChapterMode.Tutorial or ChapterMode.Event);

    /// <summary>Ids of the chapters that must be cleared first, in element order.</summary>
    public IReadOnlyList<string> RequiredChapters
    {
        get
        {
            var ids = new List<string>();
            foreach (var elem in Row!.Arr)
            {
                if (!string.IsNullOrEmpty(elem.Unlocked))
                    ids.Add(elem.Unlocked);
            }
            return ids;
        }
    }

    /// <summary>
    /// A cleared chapter is played again only when its availability is −1; otherwise it can be played
    /// when every required chapter is cleared.
    /// </summary>
    public bool CanPlayValue
    {
        get
        {
            // A cleared chapter was unlocked when it was played; with availability -1 it stays playable.
            if (IsClearedValue)
                return Row!.Availability == -1;
            var chapters = _models.User!.Chapters;
            foreach (var id in RequiredChapters)
            {
                if (!chapters.GetOrCreate(id).IsClearedValue)
                    return false;
            }
            return true;
        }
    }

    public Observable<bool> CanPlay => _models.User!.Chapters.AsObservable().Select(this, static (_, c) => c.CanPlayValue);

    public Observable<int> VillagerIncrease
        => ClearedAt.Select(this, static (at, c) => at.HasValue ? c.Row!.VillagerIncrease : 0);

    /// <summary>This chapter's villagers plus those of every required chapter, followed recursively.</summary>
    public int TotalVillagerIncrease => SumVillagers(new HashSet<string>());

    // The path guard stops a requirement cycle in the sheet from recursing without end; a chapter reached
    // along two separate paths still counts on each of them.
    private int SumVillagers(HashSet<string> path)
    {
        var id = Id.Value ?? string.Empty;
        if (!path.Add(id))
        {
            _logger.LogError("Chapter requirements form a cycle through {ChapterId}", id);
            return 0;
        }

        var total = Row!.VillagerIncrease;
        var chapters = _models.User!.Chapters;
        foreach (var required in RequiredChapters)
            total += chapters.GetOrCreate(required).SumVillagers(path);
        path.Remove(id);
        return total;
    }

    public bool HasMission => Row!.Mission.Ref != null;

    public StageMissionSheet.Row MissionRow => Row!.Mission.Ref!;

    public bool IsMissionFinished => MissionLevel.Value >= MissionRow.Count;

    /// <summary>The current mission level's element, or the last one once all are done.</summary>
    public StageMissionSheet.Elem MissionElem => ElemAt(MissionLevel.Value);

    public bool IsMissionClearedValue => !IsMissionFinished && MissionScore.Value >= MissionElem.Goal;

    public Observable<bool> IsMissionCleared
        => Observable.CombineLatest(MissionScore, MissionLevel, (_, _) => IsMissionClearedValue);

    public Observable<double> MissionGoal => MissionLevel.Select(this, static (level, c) => c.ElemAt(level).Goal);

    public Observable<string> MissionDesc => UI.UIExtensions.Switch(MissionLevel, level =>
    {
        var elem = ElemAt(level);
        return _locale.GetTextObserver(elem.Description.Id, [elem.Goal]);
    });

    private StageMissionSheet.Elem ElemAt(int level) => MissionRow[Math.Min(level, MissionRow.Count - 1)];
}
