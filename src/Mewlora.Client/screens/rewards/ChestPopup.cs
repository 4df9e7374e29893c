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
/// A grant rolled from a chest row: the chest named by the row's art waits to be opened; confirm opens it, then the
/// recruit presentation and the list follow, and the chest closes last.
/// </summary>
[Popup(PopupAddress.Popup + nameof(ChestPopup) + PopupAddress.Extension)]
public sealed class ChestPopup : TbPopup<RewardPackageDto, Unit, ChestPopup>
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly RewardPopup.Loader _rewardPopup = null!;

    public Button? BTN_Confirm;
    public Label? TXT_Text;
    public SceneObject? OBJ_Chests;

    private ChestAnimation? _chest;

    protected override void OnShowing()
    {
        BTN_Confirm?.SetActive(true);
        BTN_Confirm?.OnClick.Take(1).Subscribe(this, static (_, popup) => popup.StartOpening()).AddTo(HideDisposables);
        var art = ArtName(_sheet.Rewards.Find(_parameter.RewardId)?.Chest);
        _chest = OBJ_Chests is { } chests && chests ? UIExtensions.SelectChild(chests, art)?.GetComponent<ChestAnimation>() : null;
        if (_chest is null)
            EngineLog.Warning($"Chest popup: no chest art \"{art}\" for the reward \"{_parameter.RewardId}\"; its rewards are shown without the opening.");
    }

    /// <summary>The file name part of a chest path: the text after its last directory separator.</summary>
    public static string ArtName(string? chestPath)
    {
        var path = chestPath ?? "";
        return path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
    }

    private void StartOpening() => _ = Open();

    private async Task Open()
    {
        var package = _parameter;
        try
        {
            BTN_Confirm?.SetActive(false);
            Object.GetComponent<SoundTrigger>()?.Trigger();
            // A chest without art skips its opening; the grant is still shown.
            if (_chest is not null)
                await _chest.Open();
            await _rewardLogic.ShowRecruit(package);
            await _rewardPopup.ShowAsync(package).LastOrDefaultAsync();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Opening the chest failed");
        }
        Hide();
    }
}
