/*
 * Ties the widgets of the settings screen to SettingModel. OnShowing copies the stored volumes and
 * switches into the sliders and toggles, then subscribes so that later input goes straight into
 * the model's properties; the quality and language labels run the other way, from observables to
 * text. Quality, language, help and credits open popups of their own, and the answers of the first
 * two come back through QualityFlow and ChooseLanguage. Subscriptions made while showing go into
 * HideDisposables, and Close saves the model before it hides.
 */
using System.Globalization;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The settings screen: volumes, quality, language, switches, the social-network link, help and credits, the player
/// number and the build. Changes act at once; the settings file is written when the popup is closed.
/// </summary>
[Popup(PopupAddress.Popup + nameof(SettingPopup) + PopupAddress.Extension)]
public sealed class SettingPopup : TbPopup<SettingPopup>
{
    /// <summary>
    /// Each widget is tested before use, so a layout that lacks one only loses that binding and the
    /// rest of the screen still works.
    /// </summary>
    public Slider? SLI_Music;
    public Slider? SLI_SFX;
    public Label? TXT_MusicValue;
    public Label? TXT_SFXValue;
    public Button? BTN_Graphic;
    public Label? TXT_GraphicValue;
    public TbToggle? TOG_Notification;
    public TbToggle? TOG_Vibration;
    public TbToggle? TOG_LeftHanded;
    public Button? BTN_Language;
    public Label? TXT_Language;
    public Button? BTN_Facebook;
    public Button? BTN_Help;
    public Button? BTN_Credit;
    public Label? TXT_Player;
    public Label? TXT_Build;

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SettingModel _setting = null!;
    [Inject] private readonly AccountLinkLogic _accountLink = null!;
    [Inject] private readonly LoadingLogic _loading = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Config _config = null!;
    [Inject] private readonly GraphicSettingPopup.Loader _graphicSettingPopup = null!;
    [Inject] private readonly LocaleSelectPopup.Loader _localeSelectPopup = null!;
    [Inject] private readonly HelpPopup.Loader _helpPopup = null!;
    [Inject] private readonly CreditPopup.Loader _creditPopup = null!;

    protected override void OnShowing()
    {
        BindVolume(SLI_Music, TXT_MusicValue, _setting.Music);
        BindVolume(SLI_SFX, TXT_SFXValue, _setting.SFX);
        BTN_Graphic?.OnClick.Subscribe(this, static (_, popup) => ScreenFlow.Run(popup.QualityFlow(), "the quality choice")).AddTo(HideDisposables);
        // GetText returns a plain string that does not follow the language, so the name is looked
        // up again on every locale code that arrives.
        if (TXT_Language)
            _locale.ChangeLocale.Select(this, static (code, popup) => popup._locale.GetText("T_Locale_" + code))
                .SubscribeToText(TXT_Language!).AddTo(HideDisposables);
        // Without a user there are no links to follow, so the button then gets neither its state
        // nor a click handler.
        if (BTN_Facebook && _model.User is { } user)
        {
            // The button can be pressed only while the links hold no Facebook entry, and it
            // follows the collection, so a link made from here disables it without reopening the
            // popup.
            user.AccountLinks.AsObservable()
                .Subscribe(BTN_Facebook!, static (links, button) => button.Interactable = !links.ContainsKey(AuthType.Facebook))
                .AddTo(HideDisposables);
            BTN_Facebook!.OnClick.Subscribe(this, static (_, popup) => popup.HandleAccountLink(AuthType.Facebook)).AddTo(HideDisposables);
        }
        // Each level maps to its own text observable, and Switch drops the previous one. After a
        // change from 0 to 1, a new language therefore updates only the medium text and cannot
        // bring the low one back.
        if (TXT_GraphicValue)
            _setting.QualityLevel.Select(this, static (level, popup) => popup.GetQuailityLevelText(level)).Switch()
                .SubscribeToText(TXT_GraphicValue!).AddTo(HideDisposables);
        BindSwitch(TOG_Notification, _setting.Notification);
        BindSwitch(TOG_Vibration, _setting.Vibration);
        BindSwitch(TOG_LeftHanded, _setting.MirroredControl);
        BTN_Language?.OnClick.Subscribe(this, static (_, popup) => popup.ChooseLanguage()).AddTo(HideDisposables);
        BTN_Help?.OnClick.Subscribe(this, static (_, popup) => popup._helpPopup.Show(null)).AddTo(HideDisposables);
        BTN_Credit?.OnClick.Subscribe(this, static (_, popup) => popup._creditPopup.Show(Unit.Default)).AddTo(HideDisposables);
        // In the chosen language, also when it is changed from this popup.
        if (TXT_Player) _locale.GetTextObserver("T_SettingPopup_PlayerNo", [_model.User?.ServiceNoStr ?? ""]).SubscribeToText(TXT_Player!).AddTo(HideDisposables);
        if (TXT_Build) _locale.GetTextObserver("T_SettingPopup_Build", [_config.VersionString]).SubscribeToText(TXT_Build!).AddTo(HideDisposables);
    }

    /// <summary>The close request (close button, back key, or the popup system closing everything): saves the settings, then hides.</summary>
    public override void Close()
    {
        // Sliders and switches only change the model in memory, and this is the popup's one call
        // to Save, so hiding it by a route other than Close would skip the write.
        _setting.Save();
        Hide();
    }

    /// <summary>The localised name of a quality level: 0 low, 1 medium, anything else high.</summary>
    public Observable<string> GetQuailityLevelText(int level) => _locale.GetTextObserver(level switch
    {
        0 => "T_SettingPopup_Quality_Low",
        1 => "T_SettingPopup_Quality_Medium",
        _ => "T_SettingPopup_Quality_High",
    });

    /// <summary>Links the social network; when that switched to another game account, the login runs again.</summary>
    public void HandleAccountLink(AuthType authType) => ScreenFlow.Run(LinkFlow(authType), "the account link");

    private async Task LinkFlow(AuthType authType)
    {
        if (await _accountLink.LinkAccount(authType, false)) await _loading.Login();
    }

    private async Task QualityFlow()
    {
        // Waits for the quality popup's sequence to end and takes its last value; a null result
        // leaves the current level alone.
        if (await _graphicSettingPopup.ShowAsync(null).LastOrDefaultAsync() is { } level) _setting.SetQuality(level);
    }

    // Every pick switches the language at once (and saves); the picker stays open until a pick or the back key.
    private void ChooseLanguage() =>
        _localeSelectPopup.ShowAsync(Unit.Default).Subscribe(this, static (code, popup) =>
        {
            // NONE is not a language to switch to, so it is ignored and the picker stays open.
            if (code == LocaleCode.NONE) return;
            popup._locale.Change(code);
            popup._localeSelectPopup.Hide();
        }).AddTo(HideDisposables);

    private void BindVolume(Slider? slider, Label? value, R3.ReactiveProperty<float> volume)
    {
        if (!slider) return;
        // The stored volume is put into the slider before the subscription below exists, so this
        // assignment does not pass through the handler that writes to the model.
        slider!.Value = volume.Value;
        // Reads the value back from the slider, so the label matches what the slider actually
        // holds.
        if (value) value!.Text = Percent(slider.Value);
        slider.OnValueChanged.Subscribe((volume, value), static (v, s) =>
        {
            s.volume.Value = v;
            if (s.value) s.value!.Text = Percent(v);
        }).AddTo(HideDisposables);
    }

    private void BindSwitch(TbToggle? toggle, R3.ReactiveProperty<bool> setting)
    {
        if (!toggle) return;
        // Init loads the stored value before the subscription, so what the toggle reports from
        // then on starts from the setting and not from the widget's own state.
        toggle!.Init(setting.Value);
        toggle.Enable.Subscribe(setting, static (on, s) => s.Value = on).AddTo(HideDisposables);
    }

    /// <summary>
    /// The cast drops the fraction instead of rounding: 0.756 gives 75% and 0.999 gives 99%.
    /// </summary>
    private static string Percent(float value) => string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(value * 100f));
}
