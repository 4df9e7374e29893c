using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The cat popup's level-up, a part on the <see cref="CatInfoPopup"/>'s object: a tap levels once through the server;
/// a hold levels on the device every half second and sends the batch when released or when the next level cannot be
/// repeated; closing during a hold undoes the levels not sent. It decides and sends; the popup shows each level.
/// Main thread only.
/// </summary>
public sealed class CatLevelUp : Component
{
    [Inject] private readonly PurchaseLogic _purchaseLogic = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly UpgradeLogic _deferredUpgrade = null!;
    [Inject] private readonly ITutorialGate _tutorial = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly ModelContainer _model = null!;

    private CatInfoPopup? _popup;
    private bool _isDeferredUpgradeStarted;
    private IDisposable? _hold;

    /// <summary>A tap on the level-up button.</summary>
    public void Tap()
    {
        // The tutorial's level-up step must reach the server, so it waits for a connection.
        if (_tutorial.IsProcessing(TutorialStep.CatUpgrade) && !_network.isOnline) return;
        ScreenFlow.Run(Send(false), "The level-up");
    }

    /// <summary>A press starts the repeated level-ups; a release or a level that cannot be repeated ends them and sends the batch.</summary>
    public void StartHold()
    {
        _isDeferredUpgradeStarted = false;
        _hold?.Dispose();
        var cat = Popup.Cat!;
        var press = Popup.BTN_Upgrade!.Object.GetComponent<ButtonAnimation>()!;
        var hold = new CompositeDisposable();
        _hold = hold;
        Observable.Timer(TimeSpan.FromSeconds(Popup.deferredUpgardeStartSeconds), TimeSpan.FromSeconds(Popup.deferredUpgardeRepeatSeconds), Loop.RealTime)
            .Subscribe(this, static (_, levelUp) => ScreenFlow.Run(levelUp.Send(true), "The repeated level-up"))
            .AddTo(hold);
        Observable.Merge(_deferredUpgrade.ObserveIsPerformable(cat).Where(static performable => !performable).AsUnitObservable(), press.WhenPointerUp)
            .Take(1)
            .Subscribe((levelUp: this, hold), static (_, s) =>
            {
                s.hold.Dispose();
                ScreenFlow.Run(s.levelUp.Flush(), "Sending the held level-ups");
            })
            .AddTo(hold);
    }

    /// <summary>One level-up: a single step goes to the server at once, a repeated step of a hold is applied on the device.</summary>
    public async Task Send(bool repeated)
    {
        // The tap that ends a hold does not level again.
        if (!repeated && _isDeferredUpgradeStarted) return;
        var cat = Popup.Cat!;
        if (cat.NextUpgrade is not { } next) return;
        if (!_purchaseLogic.CheckEnoughCurrency(next.UpgradeCost.Ref)) return;
        if (repeated && (_tutorial.IsProcessing() || !_deferredUpgrade.IsPerformable(cat))) return;
        var traitLevel = cat.Trait?.TraitLevel;
        var gold = User.SoftCurrency.Value;

        if (repeated)
        {
            _isDeferredUpgradeStarted = true;
            _deferredUpgrade.Perform(cat);
        }
        else if (!await _network.CatUpgrade(cat.Id.Value, 1))
        {
            Popup.ShowLevelUpFailure();
            return;
        }

        _analytics.LevelUpCat(cat.Id.Value, cat.Level.Value);
        _analytics.LevelUpCatsSC(gold - User.SoftCurrency.Value);
        await Popup.ShowLevelUp(cat, traitLevel);
        if (_tutorial.IsProcessing(TutorialStep.CatUpgrade)) await _tutorial.CompleteTutorial(TutorialStep.CatUpgrade);
    }

    /// <summary>Sends the levels a hold applied on the device as one request (undone there when it fails).</summary>
    public async Task Flush()
    {
        try
        {
            if (_deferredUpgrade.IsPerforming && !_deferredUpgrade.IsFlushing) await _deferredUpgrade.Flush();
        }
        finally
        {
            Popup.BTN_Upgrade?.Object.GetComponent<ButtonAnimation>()?.ResetScale();
        }
    }

    /// <summary>Ends a hold still running without sending; the levels it applied on the device are undone.</summary>
    public void Cancel()
    {
        _hold?.Dispose();
        _hold = null;
        if (_deferredUpgrade.IsPerforming) _deferredUpgrade.Rollback();
    }

    private CatInfoPopup Popup => _popup ??= Object.GetComponent<CatInfoPopup>()
        ?? throw new InvalidOperationException($"{nameof(CatLevelUp)} on '{Object.Name}' has no {nameof(CatInfoPopup)} beside it.");

    private UserModel User => _model.User!;
}
