using System.Globalization;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The bar at the bottom of the town screen: the stamina gauge and its recharge countdown, the buttons to the town's
/// pages and to the adventure, missions, achievements, news and mail with their red dots, the unlock rules of the cat
/// boxes and buildings, the shortcut to buildings with production to collect, and the offer to resume an adventure that
/// was interrupted. Lives beside <see cref="TownUI"/>, whose pages it switches. Main thread only.
/// </summary>
public sealed class BottomMenuUI : TbUI
{
    /// <summary>The building whose level opens the buildings page.</summary>
    public const string TownHallId = "TownHall";

    private const float StaminaTweenTime = 1f;

    // Thirteen collaborators, kept together: the bar is one row of buttons (chapters, achievements, mail, season pass,
    // news, the resume offer) with their red dots; each button brings its popup or service.
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly CatTutorialManager _tutorial = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Transition _transition = null!;
    [Inject] private readonly IExternalLinks _links = null!;
    [Inject] private readonly AlertPopup.Loader _alert = null!;
    [Inject] private readonly ChapterPopup.Loader _chapterPopup = null!;
    [Inject] private readonly YesNoPopup.Loader _yesNoPopup = null!;
    [Inject] private readonly AchievementPopup.Loader _achievementPopup = null!;
    [Inject] private readonly MailPopup.Loader _mailPopup = null!;
    [Inject] private readonly SuperPassPopup.Loader _superPassPopup = null!;
    [Inject] private readonly ItemShopPopup.Loader _itemShopPopup = null!;
    [Inject] private readonly TownUI _townUI = null!;

    public Button? BTN_Menu_Shop;
    public Button? BTN_Menu_CatBox;
    public Button? BTN_Menu_Cats;
    public Button? BTN_Menu_Buildings;
    public Button? BTN_Menu_Missions;
    public Button? BTN_Menu_Achievement;
    public Button? BTN_Menu_Adventure;
    public Button? BTN_Menu_News;
    public Button? BTN_Menu_Mail;
    public Button? BTN_Bottom_TownCollect;
    public Button? BTN_AddStamina;
    public Label? TXT_StaminaAmount;
    public Label? TXT_StaminaAmountChargeTime;
    public Label? TXT_StaminaChargeTime;
    public Label? TXT_StaminaReduce;
    public Slider? SLI_Stamina;
    public SceneObject? OBJ_ShopIndicator;
    public SceneObject? OBJ_CatIndicator;
    public SceneObject? OBJ_BuildingIndicator;
    public SceneObject? OBJ_MissionIndicator;
    public SceneObject? OBJ_AchievementIndicator;
    public SceneObject? OBJ_CatBoxIndicator;
    public SceneObject? OBJ_NewsIndicator;
    public SceneObject? OBJ_MailIndicator;

    private UserModel User => _model.User!;

    protected override void OnStart()
    {
        var user = User;
        user.Stamina.Pairwise().Subscribe(this, static (pair, bar) => bar.UpdateStamina(pair.Current, pair.Current - pair.Previous)).AddTo(this);
        if (TXT_StaminaChargeTime)
        {
            _locale.ToTimeFormat(user.NextStaminaChargesIn.AsObservable(), null).Select(static time => "(" + time + ")")
                .SubscribeToText(TXT_StaminaChargeTime!).AddTo(this);
        }
        if (BTN_Menu_CatBox)
        {
            user.Chapters.GetOrCreate(_sheet.Constants.GetString(GameConstants.UnlockCatbox) ?? "").IsCleared
                .Subscribe(BTN_Menu_CatBox!, static (cleared, button) => button.Interactable = cleared).AddTo(this);
        }
        if (BTN_Menu_Buildings)
        {
            var townHall = user.Buildings.GetOrCreate(TownHallId);
            user.TeamExp.Subscribe((button: BTN_Menu_Buildings!, townHall), static (_, s) => s.button.Interactable = s.townHall.Level.Value > 0 || s.townHall.CanUpgrade.Value)
                .AddTo(this);
        }

        Indicate(user.IsAnyBuildingNotification, OBJ_BuildingIndicator);
        Indicate(user.IsAnySuperPassReward, OBJ_MissionIndicator);
        Indicate(user.IsAnyAchievementCompletable, OBJ_AchievementIndicator);
        Indicate(user.IsAnyNewPurchase, OBJ_ShopIndicator);
        Indicate(user.IsAnyCatNotification, OBJ_CatIndicator);
        Indicate(user.IsAnyMail, OBJ_MailIndicator);
        Indicate(user.IsAnyNews, OBJ_NewsIndicator);
        OBJ_CatBoxIndicator?.SetActive(false);
        if (_tutorial.IsProcessing()) BTN_Bottom_TownCollect.SetActive(false);

        BTN_Menu_Missions.SetActive(RunningSeason() is not null);
        OnClick(BTN_Menu_Missions, static bar =>
        {
            if (bar.RunningSeason() is { } season) bar._superPassPopup.Show(new SuperPassPopup.Parameter(season, 1));
        });
        OnClick(BTN_Bottom_TownCollect, static bar =>
        {
            bar.BTN_Bottom_TownCollect.SetActive(false);
            bar._townUI.ChangeUI(bar._townUI.UI_Buildings);
        });
        OnClick(BTN_Menu_Shop, static bar => bar._townUI.ChangeUI(bar._townUI.UI_Shop));
        OnClick(BTN_Menu_CatBox, static bar => bar._townUI.ChangeUI(bar._townUI.UI_Shop_CatBox));
        OnClick(BTN_Menu_Cats, static bar => bar._townUI.ChangeUI(bar._townUI.UI_Inventory));
        OnClick(BTN_Menu_Buildings, static bar => bar._townUI.ChangeUI(bar._townUI.UI_Buildings));
        OnClick(BTN_Menu_Adventure, static bar => ScreenFlow.Run(bar.EnterAdventure(), "The adventure entry"));
        OnClick(BTN_Menu_Achievement, static bar => bar._achievementPopup.Show(Unit.Default));
        OnClick(BTN_Menu_News, static bar => bar.OpenNews());
        OnClick(BTN_Menu_Mail, static bar => ScreenFlow.Run(bar.OpenMail(), "Opening the mailbox"));
        // The gauge's "+" sells stamina as the stage popup does when stamina is short.
        OnClick(BTN_AddStamina, static bar => bar._itemShopPopup.Show(
            new ItemShopPopup.Parameters(bar._sheet.Purchase[StagePopup.StaminaPurchase], bar._sheet.Purchase[StagePopup.StaminaAdPurchase])));

        UpdateStamina(user.Stamina.Value, 0);
        CheckCollect();
    }

    /// <summary>The stamina texts and gauge; a spending (<paramref name="diff"/> below 0) runs the gauge down and shows the amount spent.</summary>
    public void UpdateStamina(int stamina, int diff)
    {
        var max = _sheet.Constants.GetInt(GameConstants.MaxStamina);
        var text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stamina, max);
        if (TXT_StaminaAmount) TXT_StaminaAmount!.Text = text;
        if (TXT_StaminaAmountChargeTime) TXT_StaminaAmountChargeTime!.Text = text;
        // More than the maximum counts as full.
        var full = stamina >= max;
        TXT_StaminaAmount.SetActive(full);
        TXT_StaminaAmountChargeTime.SetActive(!full);
        TXT_StaminaChargeTime.SetActive(!full);
        if (!SLI_Stamina) return;
        var slider = SLI_Stamina!;
        var ratio = max > 0 ? Math.Clamp(stamina / (float)max, 0f, 1f) : 0f;
        Loop.Tweens.Kill(slider);
        if (diff >= 0)
        {
            slider.Value = ratio;
            return;
        }
        Loop.Tweens.Value(slider.Value, ratio, StaminaTweenTime, value => slider.Value = value, slider);
        if (TXT_StaminaReduce) TXT_StaminaReduce!.Text = diff.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes a model for every building of the sheet; shows the collect shortcut when some building has production waiting.</summary>
    public void CheckCollect()
    {
        var user = User;
        foreach (var row in _sheet.Buildings.Values) user.Buildings.GetOrCreate(row.Id);
        if (!user.IsAnyBuildingCollectable.Value) return;
        BTN_Bottom_TownCollect.SetActive(!_tutorial.IsProcessing() && !Config.SimulateOffline);
    }

    private async Task EnterAdventure()
    {
        var user = User;
        // A running tutorial step does not take the offer away: the run the player left is what they came back for.
        if (user.ResumeData is not { } resume || _sheet.Constants.GetInt(GameConstants.EnableResume) != 1)
        {
            _chapterPopup.Show(Unit.Default);
            return;
        }
        if (await _yesNoPopup.ShowAsync(_locale.GetText("T_Resume_LocalStorage")).LastAsync())
        {
            _transition.ProcessLoadScene(Config.Scene.Room, bindings => bindings.Instance<IRoomLoadRequest>(new RoomLoadRequest_Resume(resume)), 0f, 0.2f);
            return;
        }
        user.ClearResumeData();
        _model.Save();
        _chapterPopup.Show(Unit.Default);
    }

    private void OpenNews()
    {
        User.NewsVersion.Value = _sheet.Constants.GetInt(GameConstants.NewsURL_Version);
        LinkFeedback.Open(_links, _alert, _locale, _sheet.Constants.GetString(GameConstants.NewsURL) ?? "");
    }

    private async Task OpenMail()
    {
        await _network.MailIndex();
        _mailPopup.Show(Unit.Default);
    }

    private SuperPassSheet.Row? RunningSeason() => _sheet.SuperPass.GetCurrentEvent(TimeModel.Now);

    private void Indicate(Observable<bool> flag, SceneObject? indicator)
    {
        if (indicator is not null) flag.Subscribe(indicator, static (on, o) => o.SetActive(on)).AddTo(this);
    }

    private void OnClick(Button? button, Action<BottomMenuUI> action)
    {
        if (button) button!.OnClick.Subscribe((bar: this, action), static (_, s) => s.action(s.bar)).AddTo(this);
    }
}
