using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One slot of the leader's buff row: the buff's icon, the share of its time left and its name; a tap explains it in the tooltip. Main thread only.</summary>
public sealed class CatBuffUI : TbUI
{
    public Button? BTN_Info;
    public Image? IMG_Icon;
    public Image? IMG_Time;
    public Label? TXT_Buff;

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly TooltipBubble.Loader _tooltip = null!;

    private readonly CompositeDisposable _nameDisposables = new();
    private readonly CompositeDisposable _iconDisposables = new();
    private string? _buffName;
    private string? _buffText;
    private string? _buffIcon;

    /// <summary>The buff's title key shown now.</summary>
    public string? BuffName => _buffName;

    protected override void OnCreate()
    {
        base.OnCreate();
        _nameDisposables.AddTo(this);
        _iconDisposables.AddTo(this);
    }

    protected override void OnStart() =>
        BTN_Info?.OnClick.Subscribe(this, static (_, slot) => slot.ShowTooltip()).AddTo(this);

    /// <summary>Shows <paramref name="buff"/>; called every frame by the row, so only what changed is loaded again.</summary>
    public void SetData(Buff buff)
    {
        // The same icon, name and text are kept; the row hands the slot its buff every frame.
        if (!string.Equals(_buffIcon, buff.buffIcon, StringComparison.Ordinal))
        {
            _buffIcon = buff.buffIcon;
            _iconDisposables.Clear();
            if (!string.IsNullOrEmpty(buff.buffIcon))
                _assets.LoadSprite(buff.buffIcon).SubscribeToImages(IMG_Icon, IMG_Time).AddTo(_iconDisposables);
        }
        if (IMG_Time is not null)
            IMG_Time.FillAmount = 1 - buff.Progress;
        if (!string.Equals(_buffName, buff.buffName, StringComparison.Ordinal))
        {
            _buffName = buff.buffName;
            _nameDisposables.Clear();
            if (TXT_Buff is not null)
                _locale.GetTextObserver(buff.buffName).SubscribeToText(TXT_Buff).AddTo(_nameDisposables);
        }
        _buffText = buff.buffText;
    }

    private void ShowTooltip()
    {
        if (_buffName is null)
            return;
        _tooltip.Show(Transform, _locale.GetTextObserver(_buffName), _locale.GetTextObserver(_buffText ?? ""));
    }
}
