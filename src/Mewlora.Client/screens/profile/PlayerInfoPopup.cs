/*
 * Binds the signed-in user's data to the profile labels and opens the related popups from the
 * buttons. OnStart ties the button clicks to the popup's own lifetime, while OnShowing puts the
 * model subscriptions in HideDisposables for one showing. Experience values go through
 * UpdateExperience, which derives level, progress text and bar from the team level sheet. It
 * shares _maxLevelText with OnHiding, since that subscription can be replaced in the middle of a
 * showing.
 */
using System.Globalization;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The player's profile: name, team level and experience, and the ways to the name editor, the portraits, the team
/// level, the settings and the mail box.
/// </summary>
[Popup(PopupAddress.Town + nameof(PlayerInfoPopup) + PopupAddress.Extension)]
public sealed class PlayerInfoPopup : TbPopup<PlayerInfoPopup>
{
    public Button? BTN_EditName;
    public Button? BTN_EditPortrait;
    public Button? BTN_TeamLevel;
    public Button? BTN_Settings;
    public Button? BTN_Mail;
    public Label? TXT_PlayerName;
    public Label? TXT_TeamLevel;
    public Label? TXT_TeamExp;
    public Slider? SLI_TeamExp;
    public SceneObject? OBJ_PortraitIndicator;
    public SceneObject? OBJ_MailIndicator;

    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly TeamLevelPopup.Loader _teamLevelPopup = null!;
    [Inject] private readonly PlayerNamePopup.Loader _playerNamePopup = null!;
    [Inject] private readonly PortraitSelectPopup.Loader _portraitSelectPopup = null!;
    [Inject] private readonly SettingPopup.Loader _settingPopup = null!;
    [Inject] private readonly MailPopup.Loader _mailPopup = null!;

    // The max-level text follows the language until the experience next changes.
    private readonly SerialDisposable _maxLevelText = new();

    protected override void OnStart()
    {
        base.OnStart();
        _maxLevelText.AddTo(this);
        BTN_EditPortrait?.OnClick.Subscribe(this, static (_, popup) => popup._portraitSelectPopup.Show(Unit.Default)).AddTo(this);
        BTN_EditName?.OnClick.Subscribe(this, static (_, popup) => ScreenFlow.Run(popup.RenameFlow(), "the rename")).AddTo(this);
        BTN_TeamLevel?.OnClick.Subscribe(this, static (_, popup) => popup._teamLevelPopup.Show(Unit.Default)).AddTo(this);
        BTN_Settings?.OnClick.Subscribe(this, static (_, popup) => popup._settingPopup.Show(Unit.Default)).AddTo(this);
        BTN_Mail?.OnClick.Subscribe(this, static (_, popup) => ScreenFlow.Run(popup.MailFlow(), "opening the mail box")).AddTo(this);
    }

    protected override void OnShowing()
    {
        // A signed-in user is a precondition here, because the null-forgiving operator checks
        // nothing at run time.
        var user = _model.User!;
        if (TXT_PlayerName) user.Name.Select(static name => name ?? "").SubscribeToText(TXT_PlayerName!).AddTo(HideDisposables);
        user.TeamExp.Subscribe(this, static (exp, popup) => popup.UpdateExperience(exp)).AddTo(HideDisposables);
        if (OBJ_MailIndicator) user.IsAnyMail.Subscribe(OBJ_MailIndicator!, static (any, o) => o.SetActive(any)).AddTo(HideDisposables);
        if (OBJ_PortraitIndicator) user.HasAnyNewPortrait.Subscribe(OBJ_PortraitIndicator!, static (any, o) => o.SetActive(any)).AddTo(HideDisposables);
    }

    /// <summary>
    /// This subscription is not in HideDisposables, so it is released here. Assigning null keeps
    /// the holder usable for the next showing; disposing it would make it dispose every later
    /// assignment at once.
    /// </summary>
    protected override void OnHiding() => _maxLevelText.Disposable = null;

    private async Task RenameFlow()
    {
        // Null or empty, for instance when the popup ends without a result, stops the flow before
        // any request is sent.
        string? name = await _playerNamePopup.ShowAsync(_model.User!.Name.Value).LastOrDefaultAsync();
        if (string.IsNullOrEmpty(name)) return;
        await _network.Rename(name);
    }

    private async Task MailFlow()
    {
        // The mail popup opens only after this request completes; if it throws, the popup stays
        // closed.
        await _network.MailIndex();
        _mailPopup.Show(Unit.Default);
    }

    private void UpdateExperience(int exp)
    {
        // Must come first: a language subscription left from the top level would overwrite the
        // progress text at the next language change.
        _maxLevelText.Disposable = null;
        var current = TeamLevelRule.Reached(_sheet.TeamLevel, exp);
        var next = TeamLevelRule.Next(_sheet.TeamLevel, exp);
        if (TXT_TeamLevel) TXT_TeamLevel!.Text = current.Id.ToString(CultureInfo.InvariantCulture);
        if (next is not null)
        {
            // Sheet experience is a running total, so both numbers count from the current level's
            // threshold. With thresholds 100 and 300, 150 experience gives "50/200" and a bar at
            // 0.25.
            int gained = exp - current.Exp, span = next.Exp - current.Exp;
            if (TXT_TeamExp) TXT_TeamExp!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", gained, span);
            // Without the cast, integer division would give 0 for any gain below the span.
            if (SLI_TeamExp) SLI_TeamExp!.Value = (float)((double)gained / span);
        }
        else
        {
            // No next row means the top level: localized text replaces the fraction and the bar is
            // full.
            if (TXT_TeamExp) _maxLevelText.Disposable = _locale.GetTextObserver("T_MaxLevel").SubscribeToText(TXT_TeamExp!);
            if (SLI_TeamExp) SLI_TeamExp!.Value = 1f;
        }
    }
}
