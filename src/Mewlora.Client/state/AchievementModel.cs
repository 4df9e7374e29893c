using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// One achievement: the levels completed and the progress toward the next; goals and texts come from the
/// achievement sheet. Every completed level is reported to the platform's achievement service.
/// </summary>
public class AchievementModel : ModelCollectionItem<string>, IDisposable
{
    public readonly ReactiveProperty<int> Level = new();
    public readonly ReactiveProperty<double> Score = new();

    [Inject] private SheetContainer _sheet = null!;
    [Inject] private LocaleManager _locale = null!;
    [Inject] private AssetManager _assets = null!;
    [Inject] private Logger<AchievementModel> _logger = null!;
    [Inject(Optional = true)] private IAchievementService? _platform = null;

    private IDisposable? _levelSubscription;

    public AchievementSheet.Row? Row => _sheet.Achievements.Find(Id.Value ?? string.Empty);

    public bool IsFinished => Level.Value >= Row!.Count;

    /// <summary>The current level's element, or the last one once all are done.</summary>
    public AchievementSheet.Elem Elem => ElemAt(Level.Value);

    public bool IsClearedValue => !IsFinished && Score.Value >= Elem.Goal;

    public Observable<bool> IsCleared => Observable.CombineLatest(Score, Level, (_, _) => IsClearedValue);

    public Observable<double> Goal => Level.Select(this, static (level, a) => a.ElemAt(level).Goal);

    public Observable<string> Desc => UIExtensions.Switch(Level, level => _locale.GetTextObserver(Row!.Description.Id, [ElemAt(level).Goal]));

    public Observable<Sprite?> Icon => _assets.LoadSprite(Row!.Icon);

    /// <summary>Runs once, right after the services are injected: reports the completed levels now and at every level change.</summary>
    [Inject]
    public void Init() => _levelSubscription = Level.Subscribe(this, static (_, a) => a.UpdateSocialAchievement());

    /// <summary>Reports every completed level that has a platform id, while the platform's user is signed in.</summary>
    public void UpdateSocialAchievement()
    {
        var row = Row;
        if (row == null)
            return;
        var completed = Math.Min(Level.Value, row.Count);
        for (var i = 0; i < completed; i++)
        {
            var platformId = row[i].GooglePlayAchievement;
            if (string.IsNullOrEmpty(platformId) || _platform is not { IsLocalUserSignedIn: true })
                continue;
            _platform.ReportProgress(platformId, 100, success => _logger.LogFormat("Achievement {0} {1}", platformId, success));
        }
    }

    private AchievementSheet.Elem ElemAt(int level) => Row![Math.Min(level, Row.Count - 1)];

    public void Dispose() => _levelSubscription?.Dispose();
}
