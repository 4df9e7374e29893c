/*
 * Finds the gained cat's sheet row by the id given as parameter, then loads the preview from the
 * row's first entry. The base builds that preview and calls back with the template's stats, which
 * fill the level-1 labels. Showing adds the effects and the name, and the base destroys the
 * effects on hiding.
 */
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>A cat just gained, celebrated: its preview, name and level-1 numbers under fireworks that go when it closes.</summary>
[Popup(PopupAddress.Town + nameof(CatInfoOnGainPopup) + PopupAddress.Extension)]
public sealed class CatInfoOnGainPopup : CatInfoPopupBase<string, Unit, CatInfoOnGainPopup>
{
    [Inject] private readonly DiContainer _diContainer = null!;

    public Button? BTN_SkeletonAnchor;
    public Label? TXT_CatName;
    public Label? TXT_Level;
    public Label? TXT_HpBeforeLevelUp;
    public Label? TXT_AtkBeforeLevelUp;
    public ObjectTemplate? VFX_UpgradeSuccess_Flash;
    public ObjectTemplate? VFX_UpgradeSuccess_Fireworks;

    private CatSheet.Row? _catData;

    /// <summary>The effect objects of this showing.</summary>
    public IReadOnlyList<SceneObject> Effects => _vfxList;

    /// <summary>
    /// Taps step through the animator's triggers in declared order and wrap around; nothing is
    /// random.
    /// </summary>
    protected override void OnStart() =>
        BTN_SkeletonAnchor?.OnClick.Subscribe(this, static (_, popup) => popup.PlayRandomAnimation()).AddTo(this);

    protected override void OnPrepare(AssetSync sync)
    {
        // Set before the load starts, because UpdateBaseStats reads it once the template arrives.
        _catData = _sheet.Cats.Find(_parameter);
        // A row without entries loads no preview, so UpdateBaseStats is not called, yet the name
        // still shows.
        if (_catData is { Count: > 0 } row)
            LoadSkeleton(row[0].Template, BTN_SkeletonAnchor!.Object.Transform.RectTransform!, sync).AddTo(HideDisposables);
    }

    protected override void OnShowing()
    {
        foreach (var effect in new[] { VFX_UpgradeSuccess_Fireworks, VFX_UpgradeSuccess_Flash })
        {
            // Listed in _vfxList so that the base's ClearVfx destroys it on hiding.
            if (effect is not null) _vfxList.Add(_diContainer.Instantiate(effect, Object));
        }
        if (_catData is not null && TXT_CatName) _locale.GetTextObserver(_catData.Name.Id).SubscribeToText(TXT_CatName!).AddTo(HideDisposables);
    }

    protected override void UpdateBaseStats(CatBaseStats? stats, AssetSync sync)
    {
        if (_catData is not null) CatInfoNotOwnedPopup.ShowLevelOne(_catData, stats, TXT_Level, TXT_HpBeforeLevelUp, TXT_AtkBeforeLevelUp);
    }
}
