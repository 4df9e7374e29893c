/*
 * Shows one trait step and can be refilled: CatTraitsPanel calls UpdateData for the tiers it lays
 * out and LevelUp for the tier in force. UpdateData keeps the step in _data, which ShowTooltip and
 * LevelUp read; both do nothing while it is null. Icon and click subscriptions live in
 * _disposables, emptied at each refill and released with the item.
 */
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One tier of a cat's traits: its ability icon and level, locked or in force; a tap tells what it does.</summary>
public sealed class CatTraitInventoryItem : TbUI
{
    private const float LevelUpDelay = 0.5f;
    private const float TooltipDelay = 0.3f;

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly TooltipBubble.Loader _tooltip = null!;

    public Image? IMG_Icon;
    public Button? BTN_Info;
    public Label? TXT_Tier;
    public SceneObject? OBJ_CurrentTier;
    public SceneObject? OBJ_Lock;

    private readonly CompositeDisposable _disposables = new();
    private Animator? _animator;
    private CatSheet.Elem? _data;

    protected override void OnCreate()
    {
        base.OnCreate();
        _disposables.AddTo(this);
        _animator = Object.GetComponent<Animator>();
    }

    public void UpdateData(CatSheet.Elem elem, bool unlocked, bool current)
    {
        // Clear drops the earlier subscriptions but leaves the set usable. Without it, a second
        // call would make one tap open the tooltip twice, and an older icon load could overwrite
        // the newer icon.
        _disposables.Clear();
        _data = elem;
        if (IMG_Icon) _assets.LoadSprite(elem.AbilityIcon).SubscribeToImage(IMG_Icon!).AddTo(_disposables);
        BTN_Info?.OnClick.Subscribe(this, static (_, item) => item.ShowTooltip()).AddTo(_disposables);
        OBJ_Lock?.SetActive(!unlocked);
        OBJ_CurrentTier?.SetActive(current);
        if (TXT_Tier) TXT_Tier!.Text = elem.TraitLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowTooltip()
    {
        if (_data is not { } elem) return;
        _tooltip.Show(Transform, null, _locale.GetTextObserver(elem.Behavior.Id, [elem.TraitLevel]));
    }

    /// <summary>The tier's level-up: its animation after a moment, then what it does now.</summary>
    public async Task LevelUp()
    {
        if (_data is null) return;
        await Loop.Waits.RealSeconds(LevelUpDelay);
        if (IsDestroyed) return;
        if (_animator is { } animator && animator) animator.SetTrigger("Upgrade");
        await Loop.Waits.RealSeconds(TooltipDelay);
        if (IsDestroyed) return;
        // Reached 0.8 real seconds after the call; _data is read only now, so a refill during the
        // waits shows the newer step.
        ShowTooltip();
    }
}
