/*
 * Shows one cat colour either as the deck's cat of that colour or as an outline. Init, Refresh and
 * each WhenReinforce event run RefreshColor, which looks the deck up again. Subscriptions made in
 * Init last as long as the cell, while those belonging to the displayed cat sit in _disposables
 * and are replaced at each refresh.
 */
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One colour of the resurrect popup: the colour's cat in the deck (drawn inactive while it is down or gone), or the
/// colour's empty outline when the deck has none of it. Refreshed after every reinforcement. Main thread only.
/// </summary>
public sealed class ResurrectInventoryItem : InventoryItem<CatColor>
{
    public Button? BTN_Resurrect;
    public Image? IMG_Icon;
    public Image? IMG_Icon_Shadow;
    public SceneObject? IMG_Border_prism;
    public SceneObject? OBJ_Outlines;
    public SceneObject? OBJ_CatInfo;

    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;

    private readonly Subject<CatColor> _whenClick = new();
    private readonly CompositeDisposable _disposables = new();
    private CatColor _color;

    public Observable<CatColor> WhenClick => _whenClick;

    public override void Init(CatColor data)
    {
        _color = data;
        _disposables.AddTo(this);
        // Not filtered by id, because the newcomer may take this colour with an id the cell has
        // not seen yet.
        _adventureModel.WhenReinforce.Subscribe(this, static (_, item) => item.RefreshColor()).AddTo(this);
        BTN_Resurrect?.OnClick.Subscribe(this, static (_, item) => item._whenClick.OnNext(item._color)).AddTo(this);
        RefreshColor();
    }

    public override void Refresh(CatColor data) => RefreshColor();

    private void RefreshColor()
    {
        // Clear leaves the composite usable; without it, the previous cat's sprite load or death
        // state could still alter the cell.
        _disposables.Clear();
        var press = BTN_Resurrect?.Object.GetComponent<ButtonAnimation>();
        if (_adventureModel.FindDeckItemOfColor(_color) is { } slot)
        {
            OBJ_Outlines?.SetActive(false);
            OBJ_CatInfo?.SetActive(true);
            if (_sheets.Cats.Find(slot.Id) is { } row && !string.IsNullOrEmpty(row.Icon))
                _assets.LoadSprite(row.Icon).SubscribeToImages(IMG_Icon, IMG_Icon_Shadow).AddTo(_disposables);
            // IsDead delivers its current value on subscribing and then each change, so the look
            // follows a death or revival; a deck cat without an agent is simply drawn inactive.
            if (_adventureModel.FindCatAgent(slot.Id) is { } agent)
                agent.IsDead.Subscribe(press, static (dead, animation) => animation?.SetForceInactiveColor(dead)).AddTo(_disposables);
            else
                press?.SetForceInactiveColor(true);
            return;
        }

        OBJ_Outlines?.SetActive(true);
        OBJ_Outlines?.SelectChild(_color.ToString());
        OBJ_CatInfo?.SetActive(false);
        // Resets the forced inactive look an earlier cat may have left, which dropping its
        // subscription does not undo.
        press?.SetForceInactiveColor(false);
    }
}
