using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;

namespace Mewlora.Client;

/// <summary>
/// The row of the leader's buffs: slot i stands for buff i of the leader's list and shows it when the player may see
/// it, so a hidden buff leaves its slot empty and buffs beyond the slots are not shown. Updated every frame. Main thread only.
/// </summary>
public sealed class BuffInfoUI : TbUI
{
    /// <summary>The slots, in order (the children named like this field when the template names none).</summary>
    public List<CatBuffUI> UI_CatBuffUI = [];

    [Inject] private readonly AdventureModel _adventureModel = null!;

    protected override void OnStart()
    {
        if (UI_CatBuffUI.Count == 0)
            Object.GetComponentsInChildren(includeInactive: true, UI_CatBuffUI);
        for (var i = 0; i < UI_CatBuffUI.Count; i++)
            UI_CatBuffUI[i].Object.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_adventureModel.CatLeader.Value is not { IsDestroyed: false } leader || leader.Object.GetComponent<CombatAgent>() is not { } agent)
            return;
        var buffs = agent.BuffList;
        for (var i = 0; i < UI_CatBuffUI.Count; i++)
        {
            var slot = UI_CatBuffUI[i];
            if (i < buffs.Count && buffs[i] is { isBuffVisibleToPlayerUI: true } buff)
            {
                slot.Object.SetActive(true);
                slot.SetData(buff);
            }
            else
            {
                slot.Object.SetActive(false);
            }
        }
    }
}
