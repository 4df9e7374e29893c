using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The idle reward's button: the time accrued since the last claim (up to its cap) and the claim, possible once one
/// interval has passed. It also claims by itself once per run of the application, after the town's first start-of-visit
/// messages. The server decides what is paid. Main thread only.
/// </summary>
public sealed class IdleRewardUI : TbUI
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly CatTutorialManager _tutorial = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly TooltipBubble.Loader _tooltip = null!;
    // Only the town scene has a town controller, whose first finished message check starts the automatic claim.
    [Inject(Optional = true)] private readonly TownManager? _townManager = null;

    public Label? TXT_Timer;

    private TimeSpan _intervalSpan;
    private TimeSpan _maxTimeSpan;
    private Button? _button;

    /// <summary>Set by every claim attempt: the automatic claim happens at most once per run of the application.</summary>
    public static bool isAutoClaimChecked;

    protected override void OnStart()
    {
        var interval = _sheet.Constants.GetInt(GameConstants.IdleRewardInterval);
        _intervalSpan = TimeSpan.FromSeconds(interval);
        _maxTimeSpan = TimeSpan.FromSeconds((double)_sheet.Constants.GetInt(GameConstants.IdleRewardStackMax) * interval);
        _button = Object.GetComponent<Button>();
        TimeModel.SyncedTime().Subscribe(this, static (_, ui) => ui.Refresh()).AddTo(this);
        _button?.OnClick.Subscribe(this, static (_, ui) => ui.Tapped()).AddTo(this);
        // Before a stack is due the button is shown as not available; a tap on it still says when the next one comes.
        _button?.OnRefusedClick.Subscribe(this, static (_, ui) => ui.Tell("T_IdleReward_NotYet", [ui._locale.ToTimeFormat(ui._intervalSpan - ui.Accrued())])).AddTo(this);
        _townManager?.WhenCompleteCheckMessages.TakeWhile(static _ => !isAutoClaimChecked).Subscribe(this, static (_, ui) => ui.Claim()).AddTo(this);
    }

    /// <summary>Shows the capped time accrued; the button is interactable once it reaches one interval.</summary>
    public void Refresh()
    {
        var elapsed = Accrued();
        if (elapsed > _maxTimeSpan) elapsed = _maxTimeSpan;
        if (TXT_Timer) TXT_Timer!.Text = _locale.ToTimeFormat(elapsed);
        if (_button) _button!.Interactable = elapsed >= _intervalSpan;
    }

    /// <summary>Claims when the client is online, no tutorial step runs and one interval has passed; then presents the grant.</summary>
    public void Claim() => ScreenFlow.Run(ClaimAsync(), "The idle reward claim");

    // A tap that cannot claim for want of the server says so; the automatic claim stays silent.
    private void Tapped()
    {
        if (!_network.isOnline && !_tutorial.IsProcessing()) Tell("T_Require_Internet", []);
        Claim();
    }

    private void Tell(string key, object?[] arguments) => _tooltip.Show(Transform, null, _locale.GetTextObserver(key, arguments));

    private async Task ClaimAsync()
    {
        isAutoClaimChecked = true;
        if (!_network.isOnline || _tutorial.IsProcessing() || Accrued() < _intervalSpan) return;
        var reply = await _network.IdleReward();
        await _rewardLogic.ShowIdleReward(reply);
    }

    // A player whose last claim time is unknown has accrued nothing (and so cannot claim) until the server sets one.
    private TimeSpan Accrued() => _model.User!.IdleRewardClaimedAt.Value is { } claimedAt ? TimeModel.Now - claimedAt : TimeSpan.Zero;
}
