using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A choice between two preset teams, each shown by its leader's figure and name; the answer puts the chosen preset
/// first. The tutorial chapters take the first preset of their row, so nothing opens it today.
/// </summary>
[Popup(PopupAddress.Popup + nameof(TutorialCatSelectPopup) + PopupAddress.Extension)]
public sealed class TutorialCatSelectPopup
    : TbPopup<(CatTeamPresetsSheet.Row first, CatTeamPresetsSheet.Row second), (CatTeamPresetsSheet.Row chosen, CatTeamPresetsSheet.Row other), TutorialCatSelectPopup>
{
    private const float SkeletonMaxHeight = 2f;

    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly LocaleManager _locale = null!;

    public Button? BTN_Select1;
    public Button? BTN_Select2;
    public Label? TXT_Name1;
    public Label? TXT_Name2;
    public RectTransform? OBJ_SkeletonAnchor1;
    public RectTransform? OBJ_SkeletonAnchor2;

    protected override void OnShowing()
    {
        var (first, second) = _parameter;
        BTN_Select1?.OnClick.Subscribe(this, static (_, popup) => popup.Hide((popup._parameter.first, popup._parameter.second))).AddTo(HideDisposables);
        BTN_Select2?.OnClick.Subscribe(this, static (_, popup) => popup.Hide((popup._parameter.second, popup._parameter.first))).AddTo(HideDisposables);
        LoadSkeleton(first.Leader.IdText, OBJ_SkeletonAnchor1, TXT_Name1);
        LoadSkeleton(second.Leader.IdText, OBJ_SkeletonAnchor2, TXT_Name2);
    }

    // The leader's figure under the anchor (emptied first) and its name; the figure's template is held while the popup shows.
    private void LoadSkeleton(string? catId, RectTransform? anchor, Label? label)
    {
        if (!anchor) return;
        anchor!.Transform.ClearChildren();
        if (_sheets.Cats.Find(catId ?? "") is not { } row) return;
        if (label) label!.Text = _locale.GetText(row.Name.IdText ?? "");
        if (row.Count == 0) return;
        _assets.LoadTemplate(RoomConfig.catsAddress + "/" + row[0].Template + AssetAddress.TemplateExtension)
            .Subscribe((popup: this, anchor), static (template, s) => s.popup.UpdateTemplate(template, s.anchor))
            .AddTo(HideDisposables);
    }

    private void UpdateTemplate(ObjectTemplate template, RectTransform anchor)
    {
        _assets.LoadSkeletonOnUI(template, anchor, this, SkeletonMaxHeight, CombatAgentTemplate.ScaleFactor(template));
    }
}
