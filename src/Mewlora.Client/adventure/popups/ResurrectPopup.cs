using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The colours that can take a reinforcement now (not the leader's; its cat gone or fallen; an owned cat of it not
/// yet in the run), in colour order. A tap opens the reinforcement list of that colour and buys the chosen cat in;
/// the popup hides itself once no colour is left. The in-run HUD opens it from its reinforce button. Main thread only.
/// </summary>
[Popup(PopupAddress.Room + nameof(ResurrectPopup) + PopupAddress.Extension)]
public sealed class ResurrectPopup : TbPopup<ResurrectPopup>
{
    public SceneObject? OBJ_Layout;
    public ResurrectInventoryPanel? UI_ResurrectInventoryPanel;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly ReinforcementPopup.Loader _reinforcementPopup = null!;

    private readonly List<CatColor> _colors = [];

    /// <summary>Whether the colour of <paramref name="color"/> can take a reinforcement now.</summary>
    public static bool CanTakeReinforcement(AdventureModel model, CatColorSheet.Row color)
    {
        if (color.IsLeader)
            return false;
        if (model.FindDeckItemOfColor(color.Id) is { } slot && model.FindCatAgent(slot.Id) is { IsDead.CurrentValue: false })
            return false;
        foreach (var cat in model.UserCats.Values)
        {
            if (cat.Color == color.Id && !cat.Reinforced)
                return true;
        }
        return false;
    }

    /// <summary>Whether some colour can take a reinforcement now (the HUD shows its reinforce button while one can).</summary>
    public static bool AnyColorCanTakeReinforcement(AdventureModel model, SheetContainer sheets)
    {
        foreach (var color in sheets.CatColors.Values)
        {
            if (CanTakeReinforcement(model, color))
                return true;
        }
        return false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UI_ResurrectInventoryPanel?.WhenClick.Subscribe(this, static (color, popup) => { _ = popup.Reinforce(color); }).AddTo(this);
    }

    protected override void OnShowing() => RefreshColors();

    private void RefreshColors()
    {
        if (!IsShowing.Value)
            return;
        var rows = new List<CatColorSheet.Row>();
        foreach (var row in _sheets.CatColors.Values)
        {
            if (CanTakeReinforcement(_adventureModel, row))
                rows.Add(row);
        }
        rows.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _colors.Clear();
        foreach (var row in rows)
            _colors.Add(row.Id);
        if (_colors.Count == 0)
        {
            Hide();
            return;
        }
        UI_ResurrectInventoryPanel?.Refresh(_colors);
    }

    private async Task Reinforce(CatColor color)
    {
        try
        {
            var cat = await _reinforcementPopup.ShowAsync(color).FirstOrDefaultAsync();
            if (cat?.Id is { } id)
                await _combatManager.Reinforce(new AdventureDeckItem(id, 1f));
        }
        catch (Exception e)
        {
            // A refused purchase has been shown by the central failure handler; the team stays as it was.
            EngineLog.Exception(e, "The reinforcement failed");
        }
        RefreshColors();
    }
}
