using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The end of a run: the outcome and what the run granted, the run's statistics, and, while a season runs and the
/// pass is not bought, the pass offer; buying it here after a victory claims this adventure's pass bonus and lists it.
/// The fight stays paused while it shows.
/// </summary>
[Popup(PopupAddress.Popup + nameof(AdventureResultPopup) + PopupAddress.Extension)]
public sealed class AdventureResultPopup : TbPopup<AdventureResultPopup.Parameter, Unit, AdventureResultPopup>
{
    /// <param name="package">What the run granted, entries of 0 or less already removed; the popup adds the pass bonus to it.</param>
    /// <param name="chapterId">The chapter played.</param>
    /// <param name="stageSuccess">True after a victory.</param>
    /// <param name="adventureSeed">The user's adventure seed before the result was sent: names this adventure to the pass bonus.</param>
    public sealed record Parameter(RewardPackageDto package, string chapterId, bool stageSuccess, int adventureSeed);

    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly SuperPassBuyPopup.Loader _superPassBuyPopup = null!;
    [Inject] private readonly GamePlayStatPopup.Loader _gamePlayStatPopup = null!;

    public Label? TXT_Text;
    public PossessionPanel? UI_RequiredMaterialPanel;
    public Button? BTN_Confirm;
    public Button? BTN_Stats;
    public Button? BTN_SuperPass;
    public Label? TXT_Superpass;
    public SceneObject? OBJ_SuperPass;

    private UserModel User => _model.User!;

    protected override void OnShowing()
    {
        var purchased = User.CurrentSuperPass.Value?.IsPurchased.Value ?? false;
        BTN_SuperPass.SetActive(!purchased);
        TXT_Superpass.SetActive(purchased);
        if (TXT_Text) TXT_Text!.Text = _locale.GetText(_parameter.stageSuccess ? "T_AdventureResultPopup_Title" : "T_AdventureResultPopup_Title_Fail");

        var package = _parameter.package;
        var season = _sheet.SuperPass.GetCurrentEvent(TimeModel.Now);
        if (!purchased && season is not null)
        {
            var pass = User.SuperPasses.GetOrCreate(season.Id);
            pass.IsPurchased.DistinctUntilChanged().Subscribe(bought =>
            {
                BTN_SuperPass.SetActive(!bought);
                TXT_Superpass.SetActive(bought);
                if (bought && _parameter.stageSuccess) _ = ClaimPassBonus(season.Id, package);
            }).AddTo(HideDisposables);
            BTN_SuperPass?.OnClick.Subscribe(this, static (_, popup) => popup._superPassBuyPopup.Show(Unit.Default)).AddTo(HideDisposables);
        }

        Fill(package);
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
        BTN_Stats?.OnClick.Subscribe(this, static (_, popup) => popup._gamePlayStatPopup.Show(Unit.Default)).AddTo(HideDisposables);
        OBJ_SuperPass?.SetActive(season is not null);
        _adventureModel.IsPause.Value = true;
    }

    protected override void OnHiding() => _adventureModel.IsPause.Value = false;

    /// <summary>
    /// Puts a pass bonus into the listed package: the preview of what a pass would give leaves, and each bonus entry
    /// is listed on its own with <paramref name="tag"/> (its specifier as drop tag keeps equal entries apart).
    /// </summary>
    public static void AddBonus(RewardPackageDto package, RewardPackageDto bonus, RewardTag tag)
    {
        var items = package.Items ??= [];
        items.RemoveAll(static item => item.Tag is RewardTag.SuperPass or RewardTag.SuperPassPossible);
        foreach (var entry in bonus.Items ?? [])
        {
            items.Add(new RewardDto
            {
                Type = entry.Type,
                Specifier = entry.Specifier,
                Amount = entry.Amount,
                Original = entry.Original,
                ItemDropTag = entry.Specifier,
                Tag = tag,
            });
        }
    }

    private async Task ClaimPassBonus(string seasonId, RewardPackageDto package)
    {
        RewardPackageDto? bonus;
        try
        {
            bonus = await _network.SuperPassAdventure(seasonId, _parameter.adventureSeed);
        }
        catch (Exception e)
        {
            // The central failure handler has told the player; the list stays as it was.
            EngineLog.Exception(e, "The season pass bonus of the adventure could not be claimed");
            return;
        }

        if (bonus is null || !IsShowing.Value || !ReferenceEquals(package, _parameter.package)) return;
        AddBonus(package, bonus, RewardTag.SuperPass);
        Fill(package);
    }

    private void Fill(RewardPackageDto package) => UI_RequiredMaterialPanel?.UpdateData(_possessions.CreateList(package, combineSameItem: true));
}
