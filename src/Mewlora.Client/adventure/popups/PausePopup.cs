using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The in-run pause screen: the run stands still while it shows; it lists what the run has gained so far with the
/// chapter's colour bonuses, and offers to resume, to open the settings, or to give the run up (at once, a defeat
/// that leaves no resume snapshot). Its parameter is not read and it answers nothing. Main thread only.
/// </summary>
[Popup(PopupAddress.Popup + nameof(PausePopup) + PopupAddress.Extension)]
public sealed class PausePopup : TbPopup<bool, bool, PausePopup>
{
    public Button? BTN_Resume;
    public Button? BTN_Exit;
    public Button? BTN_Settings;
    public SceneObject? TXT_NoRewards;
    public PossessionPanel? UI_RequiredMaterialPanel;
    public CatDeck? UI_CatDeck;

    [Inject] private readonly ModelContainer _models = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly GameManager _gameManager = null!;
    [Inject] private readonly SettingPopup.Loader _settingPopup = null!;

    // Bound when the popup first wakes, before its first showing, so that a press in its first frame counts.
    protected override void OnCreate()
    {
        base.OnCreate();
        BTN_Resume?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(this);
        BTN_Settings?.OnClick.Subscribe(this, static (_, popup) => popup._settingPopup.Show(Unit.Default)).AddTo(this);
        BTN_Exit?.OnClick.Subscribe(this, static (_, popup) => popup.GiveUp()).AddTo(this);
    }

    protected override void OnShowing()
    {
        var gained = new List<RewardDto>(_adventureModel.GainedReward);
        if (_adventureModel.Coin.Value > 0)
            gained.Add(new RewardDto { Type = RewardType.SoftCurrency, Amount = _adventureModel.Coin.Value });
        UI_RequiredMaterialPanel?.UpdateData(_possessions.CreateList(gained, true));
        _adventureModel.IsPause.Value = true;
        TXT_NoRewards?.SetActive(gained.Count == 0);
        if (UI_CatDeck is not null && _adventureModel.ChapterRow is { } chapter && _models.User is { } user)
            UI_CatDeck.UpdateBuff(user.Chapters.GetOrCreate(chapter.Id));
    }

    protected override void OnHiding() => _adventureModel.IsPause.Value = false;

    // No confirmation: the run ends in defeat and cannot be resumed.
    private void GiveUp()
    {
        _models.User?.ClearResumeData();
        _models.Save();
        Close();
        _gameManager.GameOver(false);
    }
}
