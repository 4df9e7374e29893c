using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client;

/// <summary>The season pass's daily-reward tab: the list of days, with an arrow while the last day is out of sight.</summary>
public sealed class SuperPassDaily : TbTab
{
    public SuperPassDailyInventoryPanel? GRP_Daily;
    public SceneObject? OBJ_Arrow;

    public void SetData(SuperPassSheet.Row row) => GRP_Daily?.SetRow(row);

    public void MoveToCurrent() => GRP_Daily?.MoveToCurrent();

    public override void OnActivate()
    {
        base.OnActivate();
        if (GRP_Daily is { } list)
            list.LastItemVisibility.Subscribe(this, static (visible, tab) => tab.OBJ_Arrow?.SetActive(!visible)).AddTo(DeactivateDisposables);
        MoveToCurrent();
    }
}
