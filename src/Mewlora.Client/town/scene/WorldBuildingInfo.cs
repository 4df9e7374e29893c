using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The board above a building in the town: its name, level, stacked productions, the time to the next one with its bar,
/// and a lock while the building is not built and cannot be built yet. Bound once, for the board's lifetime. Main thread.
/// </summary>
public sealed class WorldBuildingInfo : TbUI
{
    [Inject] private readonly LocaleManager _locale = null!;

    public Label? TXT_BuildingName;
    public Label? TXT_Level;
    public Label? TXT_ProductionStack;
    public Label? TXT_ProductionTime;
    public Slider? SLI_Production;
    public SceneObject? OBJ_BuildingLockPanel;

    /// <summary>A template widget that nothing here drives.</summary>
    public SceneObject? OBJ_LevelUpIndicator_Arrow;

    public void Init(BuildingModel model)
    {
        if (TXT_BuildingName) model.Name.SubscribeToText(TXT_BuildingName!).AddTo(this);
        if (TXT_Level) model.Level.Select(static level => "Lv. " + level).SubscribeToText(TXT_Level!).AddTo(this);
        if (TXT_ProductionStack) model.ProductionStack.Select(static stack => "x" + stack).SubscribeToText(TXT_ProductionStack!).AddTo(this);
        if (TXT_ProductionTime) _locale.ToTimeFormat(model.NextProductionIn, BuildingModel.FullTextKey).SubscribeToText(TXT_ProductionTime!).AddTo(this);
        if (SLI_Production) model.ProductionProgress.Subscribe(SLI_Production!, static (progress, slider) => slider.Value = progress).AddTo(this);
        if (OBJ_BuildingLockPanel)
        {
            Observable.CombineLatest(model.Level, model.SatisfiesAllRequirements, static (level, ready) => level == 0 && !ready)
                .Subscribe(OBJ_BuildingLockPanel!, static (locked, panel) => panel.SetActive(locked)).AddTo(this);
        }
    }
}
