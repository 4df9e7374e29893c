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
/// The owned cats of one colour that may join the run as a reinforcement. A tap on a cat that has not been in the run
/// shows its details with the price first (<see cref="CatInfoReinforcePopup"/>); confirming there answers that cat.
/// Closing answers none. The run is paused while it shows. Main thread only.
/// </summary>
[Popup(PopupAddress.Room + nameof(ReinforcementPopup) + PopupAddress.Extension)]
public sealed class ReinforcementPopup : TbPopup<CatColor, AdventureCatModel?, ReinforcementPopup>
{
    public SceneObject? OBJ_NoCatsAvailable;
    public ReinforceInventoryPanel? UI_ReinforceInventoryPanel;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CatInfoReinforcePopup.Loader _catInfoPopup = null!;

    private readonly List<AdventureCatModel> _cats = [];

    protected override void OnShowing() => _ = Fill();

    protected override void OnHiding() => _adventureModel.IsPause.Value = false;

    private async Task Fill()
    {
        try
        {
            _adventureModel.IsPause.Value = true;
            UI_ReinforceInventoryPanel?.Refresh([]);
            _cats.Clear();
            var allIn = true;
            foreach (var cat in _adventureModel.UserCats.Values)
            {
                if (cat.Color != _parameter)
                    continue;
                _cats.Add(cat);
                allIn &= cat.Reinforced;
            }
            UI_ReinforceInventoryPanel?.WhenClick.Subscribe(this, static (cat, popup) => { _ = popup.Confirm(cat); }).AddTo(HideDisposables);
            OBJ_NoCatsAvailable?.SetActive(allIn);

            await Loop.Waits.RealSeconds(appearAnimationTime);
            if (IsShowing.Value)
                UI_ReinforceInventoryPanel?.Refresh(_cats);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The reinforcement list could not be filled");
        }
    }

    // The player sees what the cat costs before the hard currency is spent.
    private async Task Confirm(AdventureCatModel cat)
    {
        try
        {
            if (await _catInfoPopup.ShowAsync(cat).LastOrDefaultAsync() && IsShowing.Value)
                Hide(cat);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The reinforcement's details could not be shown");
        }
    }
}
