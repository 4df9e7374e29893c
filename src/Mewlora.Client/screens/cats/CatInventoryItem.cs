using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One cat in the cat grids: icon, level, the leader's border, and the new or level-up mark of an owned cat; a cat not
/// owned is greyed. Its button carries the cat's id as its name, so the tutorial and the click reports see the cat.
/// </summary>
public sealed class CatInventoryItem : InventoryItem<CatModel>
{
    public Image? IMG_Icon;
    public Image? IMG_Icon_Shadow;
    public Image? IMG_Border_prism;
    public Button? BTN_Info;
    public Label? TXT_Level;
    public SceneObject? OBJ_LevelUpIndicator;
    public SceneObject? OBJ_NewIndicator;

    private readonly Subject<Unit> whenClick = new();
    private ButtonAnimation? _buttonAnimation;

    public Observable<Unit> WhenClick => whenClick;

    public override void Init(CatModel cat)
    {
        _buttonAnimation = BTN_Info?.Object.GetComponent<ButtonAnimation>();
        BTN_Info?.OnClick.Subscribe(whenClick, static (_, subject) => subject.OnNext(Unit.Default)).AddTo(this);
        if (TXT_Level) cat.Level.Select(static level => "Lv. " + level).SubscribeToText(TXT_Level!).AddTo(this);
        if (IMG_Icon) cat.Icon.SubscribeToImage(IMG_Icon!).AddTo(this);
        if (IMG_Icon_Shadow) cat.Icon.SubscribeToImage(IMG_Icon_Shadow!).AddTo(this);
        Observable.CombineLatest(cat.IsOwned, cat.IsNew, cat.CanUpgrade, static (owned, isNew, canUpgrade) => (owned, isNew, canUpgrade))
            .Subscribe(this, static (s, item) => item.UpdateIndicator(s.owned, s.isNew, s.canUpgrade))
            .AddTo(this);
        cat.IsOwned.Subscribe(this, static (owned, item) => item._buttonAnimation?.SetForceInactiveColor(!owned)).AddTo(this);
        if (BTN_Info) BTN_Info!.Object.Name = cat.Id.Value;
        IMG_Border_prism.SetActive(cat.Row?.Color.Ref?.IsLeader == true);
    }

    /// <summary>An owned cat shows its new mark, else its level-up mark; a cat not owned shows neither.</summary>
    public void UpdateIndicator(bool owned, bool isNew, bool canUpgrade)
    {
        OBJ_NewIndicator?.SetActive(owned && isNew);
        OBJ_LevelUpIndicator?.SetActive(owned && !isNew && canUpgrade);
    }
}
