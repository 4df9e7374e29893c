using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using Newtonsoft.Json;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// Shows one <see cref="Possession"/>: icon, amount text (red while a cost cannot be paid), the badge of its tag, and
/// on a tap the entry's detail. A converted reward shows first what was rolled, then what it became. Main thread only.
/// </summary>
[AutoMapping(true)]
public sealed class PossessionItem : TbUI
{
    private const float ConvertDelay = 1f;
    private const float ConvertScaleTime = 0.25f;

    /// <summary>The tap area; the item's own button when the layout names none.</summary>
    [JsonProperty] private Button? _button;

    public Image? IMG_Icon;
    public Image? IMG_Normal;
    public Image? IMG_DropItem;
    public Image? IMG_SuperPass;
    public Image? IMG_Lock;
    public Image? IMG_Wheel;
    public Image? IMG_Godray;
    public SceneObject? amountPanel;
    public SceneObject? amountPanelContainer;
    public Label? amountText;
    public SceneObject? OBJ_BG;

    /// <summary>Amount colour while the entry is insufficient (white otherwise); a light red, as the amount sits on a dark panel.</summary>
    public Rgba InsufficientColor = new(255, 138, 128, 255);

    /// <summary>Whether a tap opens the entry's detail.</summary>
    public bool showInfoWhenClick = true;

    [Inject(Optional = true)] private readonly TooltipBubble.Loader? _tooltip = null;
    [Inject(Optional = true)] private readonly ITutorialGate? _tutorial = null;
    [Inject(Optional = true)] private readonly PossibleRewardsPopup.Loader? _possibleRewards = null;
    [Inject(Optional = true)] private readonly SheetContainer? _sheet = null;

    private readonly CompositeDisposable _disposables = new();
    private Possession? _possession;

    public Possession? Possession => _possession;

    /// <summary>Taps on the item.</summary>
    public Observable<Unit> WhenClick => Button?.OnClick ?? Observable.Empty<Unit>();

    private Button? Button => _button is { } b && b ? b : _button = Object.GetComponent<Button>();

    protected override void OnStart()
    {
        _disposables.AddTo(this);
        WhenClick.Subscribe(this, static (_, item) => item.ShowDetail()).AddTo(this);
    }

    /// <summary>Shows an entry; icon loads registered with <paramref name="sync"/> deliver together.</summary>
    public void UpdateData(Possession possession, AssetSync? sync = null)
    {
        _possession = possession;
        if (Button is { } button) button.Enabled = possession.Detail != Possession.DetailType.None;
        if (possession.Original is null)
        {
            Bind(possession, sync);
            return;
        }
        _ = ShowConversion(possession, sync);
    }

    public void ShowAmountPanel(bool show) => amountPanelContainer?.SetActive(show);

    public void ShowBG(bool show) => OBJ_BG?.SetActive(show);

    /// <summary>Pops the item in with an elastic bounce.</summary>
    public void ScaleEffect()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.8f).SetEase(Ease.OutElastic);
    }

    private async Task ShowConversion(Possession possession, AssetSync? sync)
    {
        Bind(possession.Original!, sync);
        var target = Button?.Transform ?? Transform;
        target.KillTweens();
        _ = target.TweenScale(0f, ConvertScaleTime).SetDelay(ConvertDelay).SetEase(Ease.InQuad);
        await Loop.Waits.RealSeconds(ConvertDelay + ConvertScaleTime);
        if (IsDestroyed || Object.IsDestroyed || !ReferenceEquals(_possession, possession)) return;
        Bind(possession, null);
        target.KillTweens();
        _ = target.TweenScale(1f, ConvertScaleTime).SetEase(Ease.InQuad);
    }

    private void Bind(Possession possession, AssetSync? sync)
    {
        _disposables.Clear();
        if (IMG_Icon is { } icon && icon)
        {
            // Portraits, wheels and advertising costs carry no icon: the image stays hidden rather than empty.
            icon.Object.SetActive(possession.Icon is not null);
            possession.Icon?.SyncWith(sync).SubscribeToImage(icon).AddTo(_disposables);
        }
        (possession.CurrentAmount ?? Observable.Return("")).Subscribe(this, static (text, item) =>
        {
            item.amountPanel?.SetActive(!string.IsNullOrEmpty(text));
            if (item.amountText is { } label && label) label.Text = text ?? "";
        }).AddTo(_disposables);
        possession.IsInsufficient.Subscribe(this, static (insufficient, item) =>
        {
            if (item.amountText is { } label && label) label.Color = insufficient ? item.InsufficientColor : Rgba.White;
        }).AddTo(_disposables);
        possession.Tag.Subscribe(this, static (tag, item) => item.ShowBadge(tag)).AddTo(_disposables);
    }

    private void ShowBadge(RewardTag tag)
    {
        IMG_Normal.SetActive(false);
        IMG_DropItem.SetActive(false);
        IMG_SuperPass.SetActive(false);
        IMG_Lock.SetActive(false);
        IMG_Wheel.SetActive(false);
        IMG_Godray.SetActive(false);
        switch (tag)
        {
            case RewardTag.Normal:
                IMG_Normal.SetActive(true);
                break;
            case RewardTag.Drop:
                IMG_DropItem.SetActive(true);
                IMG_Godray.SetActive(true);
                break;
            case RewardTag.SuperPass:
                IMG_SuperPass.SetActive(true);
                IMG_Godray.SetActive(true);
                ScaleEffect();
                break;
            case RewardTag.SuperPassPossible:
                IMG_SuperPass.SetActive(true);
                IMG_Lock.SetActive(true);
                break;
            case RewardTag.Wheel:
                IMG_Wheel.SetActive(true);
                break;
        }
    }

    private void ShowDetail()
    {
        // A running tutorial step holds back every detail popup.
        if (!showInfoWhenClick || _tutorial?.IsProcessing() == true || _possession is not { } possession) return;
        switch (possession.Detail)
        {
            case Possession.DetailType.Tooltip:
                _tooltip?.Show(Transform, possession.Name, possession.Description);
                break;
            case Possession.DetailType.PossibleRewards:
                if (_sheet?.Rewards.Find(possession.Specifier ?? "") is { } reward) _possibleRewards?.Show(reward);
                break;
            // The cat detail popup belongs to the collection screens, which are not built yet.
            case Possession.DetailType.Cat:
            case Possession.DetailType.None:
                break;
        }
    }
}
