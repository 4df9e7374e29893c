using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>Every achievement of the sheet: collectable ones first among the unfinished, finished ones last, each group by its order.</summary>
public sealed class AchievementInventoryPanel : InventoryPanel<AchievementInventoryItem, AchievementModel>
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;

    protected override void Init() =>
        _model.User!.Achievements.AsObservable().Subscribe(this, static (_, panel) => panel.Refresh()).AddTo(this);

    public void Refresh() => Refresh(Ordered(_sheet, _model.User!));

    /// <summary>The achievements in the list's order (a stable sort, so equal keys keep the sheet's order).</summary>
    public static List<AchievementModel> Ordered(SheetContainer sheet, UserModel user)
    {
        var models = new List<AchievementModel>();
        foreach (var row in sheet.Achievements.Values) models.Add(user.Achievements.GetOrCreate(row.Id));
        var ordered = new List<AchievementModel>(models.Count);
        foreach (var model in models.OrderBy(static a => a.IsFinished).ThenBy(static a => !a.IsClearedValue).ThenBy(static a => a.Row!.Order))
            ordered.Add(model);
        return ordered;
    }
}
