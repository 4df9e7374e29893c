/*
 * Shows one cat as a cell that can be pressed only while its Reinforced flag is false. Init fills
 * the visuals and subscribes; later Refresh calls and WhenReinforce events touch just the button,
 * through UpdateButton. Presses leave by WhenClick, which ReinforceInventoryPanel forwards to
 * ReinforcementPopup.
 */
using System.Globalization;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One cat of the reinforcement list: its icon and level; tappable only while the cat has not been in the run. Main thread only.</summary>
public sealed class ReinforceInventoryItem : InventoryItem<AdventureCatModel>
{
    public Button? BTN_Info;
    public Image? IMG_Icon;
    public Image? IMG_Icon_Shadow;
    public SceneObject? IMG_Border_prism;
    public Label? TXT_Level;

    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;

    private readonly Subject<AdventureCatModel> _whenClick = new();
    private AdventureCatModel? _cat;

    public Observable<AdventureCatModel> WhenClick => _whenClick;

    public override void Init(AdventureCatModel data)
    {
        _cat = data;
        // The filter compares ids, so another cat joining leaves this button alone; the handler
        // then reads Reinforced again instead of assuming what the event changed.
        _adventureModel.WhenReinforce.Where(this, static (slot, item) => slot.Id == item._cat?.Id)
            .Subscribe(this, static (_, item) => item.UpdateButton()).AddTo(this);
        BTN_Info?.OnClick.Subscribe(this, static (_, item) =>
        {
            if (item._cat is { } cat) item._whenClick.OnNext(cat);
        }).AddTo(this);
        if (TXT_Level is not null)
            TXT_Level.Text = "Lv. " + data.Level.ToString(CultureInfo.CurrentCulture);
        // One sprite load feeds both icon and shadow; without an id, a sheet row or an icon name,
        // both images stay as they are.
        if (data.Id is { } id && _sheets.Cats.Find(id) is { } row && !string.IsNullOrEmpty(row.Icon))
            _assets.LoadSprite(row.Icon).SubscribeToImages(IMG_Icon, IMG_Icon_Shadow).AddTo(this);
        // Comparing with true hides the border for a colour that has no sheet row.
        IMG_Border_prism?.SetActive(_sheets.CatColors.Find(data.Color)?.IsLeader == true);
        UpdateButton();
    }

    // The popup is reused: a cat that joined since the last showing comes back disabled.
    public override void Refresh(AdventureCatModel data) => UpdateButton();

    private void UpdateButton()
    {
        if (BTN_Info is not null && _cat is not null)
            BTN_Info.Interactable = !_cat.Reinforced;
    }
}
