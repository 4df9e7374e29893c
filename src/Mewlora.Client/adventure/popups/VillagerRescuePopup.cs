/*
 * Shows a won chapter's team experience reward and holds the end-of-run sequence until it closes.
 * OnStart wires the buttons once, OnShowing resets them for each showing, and confirming runs
 * Claim, which starts the top bar's gain, waits and then closes.
 */
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// After a victory that raised team experience: the chapter's experience reward; confirm plays the top bar's gain and
/// closes once that (and a team level-up it opened) is over.
/// </summary>
[Popup(PopupAddress.Popup + nameof(VillagerRescuePopup) + PopupAddress.Extension)]
public sealed class VillagerRescuePopup : TbPopup<ChapterSheet.Row, Unit, VillagerRescuePopup>
{
    /// <summary>
    /// Seconds, counted from the start of the gain, before Claim first looks for a level-up popup.
    /// </summary>
    private const float ClaimWait = 2f;

    [Inject] private readonly TeamLevelUpPopup.Loader _teamLevelUpPopup = null!;

    public Label? TXT_Body;
    public Button? BTN_Confirm;
    public TeamExpBar? UI_TopMenu;
    public Button? BTN_Close;
    public SceneObject? OBJ_Face;
    public SceneObject? UI_BG_PopUp;
    public SceneObject? UI_VFX_BG_GodRay;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.StartClaim()).AddTo(this);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(this);
    }

    protected override void OnShowing()
    {
        // Claim leaves the button disabled, so a later showing must enable it again.
        if (BTN_Confirm) BTN_Confirm!.Interactable = true;
        if (TXT_Body) TXT_Body!.Text = string.Format("+{0}", _parameter.TeamExpReward);
    }

    private void StartClaim() => _ = Claim();

    private async Task Claim()
    {
        // Blocks a second press, which would start the gain and the wait twice.
        if (BTN_Confirm) BTN_Confirm!.Interactable = false;
        if (UI_TopMenu && BTN_Confirm) UI_TopMenu!.GainTeamExp(BTN_Confirm!.Transform);
        await Loop.Waits.RealSeconds(ClaimWait);
        // Checked only after the fixed wait: a level-up popup not yet open would end this loop at
        // once.
        while (_teamLevelUpPopup.IsShowing)
            await Loop.Waits.NextFrame();
        Close();
    }
}
