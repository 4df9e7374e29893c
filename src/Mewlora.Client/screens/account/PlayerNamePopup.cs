using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Asks a new player name: shown with the current name (a rename, with its price) or none (the sign-up's free name).
/// Yields the typed name when the player confirms a valid name that can be paid for, none when closed.
/// </summary>
[Popup(PopupAddress.Town + nameof(PlayerNamePopup) + PopupAddress.Extension)]
public sealed class PlayerNamePopup : TbPopup<string?, string?, PlayerNamePopup>
{
    public InputField? INP_Name;
    public Button? BTN_Confirm;
    public Button? BTN_Close;
    public Label? TXT_BotDesc;
    public SceneObject? RT_ChangePricePanel;
    public Image? IMG_NameChangePrice;
    public Label? TXT_NameChangePrice;

    /// <summary>The price's colour while the player cannot pay it.</summary>
    public Rgba InsufficientColor = new(255, 0, 0);

    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly HCShopPopup.Loader _hcShopPopup = null!;

    private int _min;
    private int _max;
    private bool _cannotPay;

    protected override void OnShowing()
    {
        _cannotPay = false;
        bool signUp = string.IsNullOrEmpty(_parameter);
        RT_ChangePricePanel?.SetActive(!signUp);
        if (!signUp) ShowPrice();

        _min = _sheet.Constants.GetInt(GameConstants.PlayerNameLengthMin);
        _max = _sheet.Constants.GetInt(GameConstants.PlayerNameLengthMax);
        if (TXT_BotDesc) _locale.GetTextObserver("T_PlayerName_Desc", [_min, _max]).SubscribeToText(TXT_BotDesc!).AddTo(HideDisposables);

        if (INP_Name)
        {
            INP_Name!.CharacterLimit = _max;
            INP_Name.Text = "";
            if (BTN_Confirm) BTN_Confirm!.Interactable = false;
            INP_Name.OnValueChanged.Subscribe(this, static (text, popup) =>
            {
                if (popup.BTN_Confirm) popup.BTN_Confirm!.Interactable = popup.ValidateName(text);
            }).AddTo(HideDisposables);
            INP_Name.Focus();
        }
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Confirm()).AddTo(HideDisposables);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
    }

    /// <summary>Whether <paramref name="text"/> may become the player's name (see <see cref="PlayerNameRule"/>).</summary>
    public bool ValidateName(string text) => PlayerNameRule.IsValid(text, _parameter, _min, _max);

    /// <summary>Closes with the typed name, or opens the gem shop when the player cannot pay for it.</summary>
    public void Confirm()
    {
        string text = INP_Name?.Text ?? "";
        if (!ValidateName(text)) return;
        if (_cannotPay)
        {
            _hcShopPopup.Show(Unit.Default);
            return;
        }
        Hide(text);
    }

    private void ShowPrice()
    {
        var row = _sheet.Costs.Find(PlayerNameRule.RenameCostId);
        if (row is null || row.Arr.Count == 0) return;
        var cost = row.Arr[0];
        var price = _possessions.Create(cost.Type, cost.Specifier, cost.Amount);
        if (IMG_NameChangePrice && price.Icon is { } icon) icon.SubscribeToImage(IMG_NameChangePrice!).AddTo(HideDisposables);
        if (TXT_NameChangePrice && price.Amount is { } amount) amount.SubscribeToText(TXT_NameChangePrice!).AddTo(HideDisposables);
        price.IsInsufficient.Subscribe(this, static (insufficient, popup) =>
        {
            popup._cannotPay = insufficient;
            if (popup.TXT_NameChangePrice) popup.TXT_NameChangePrice!.Color = insufficient ? popup.InsufficientColor : Rgba.White;
        }).AddTo(HideDisposables);
    }
}
