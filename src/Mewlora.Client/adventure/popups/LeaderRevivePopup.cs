using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The revive offer after the leader's death, answering once whether the cats are revived and how it was paid: free
/// in chapters that grant it, for a rewarded video on the run's first revive, or in hard currency at a price that rises
/// with each paid revive of the run. A countdown runs meanwhile; letting it run out, or closing, declines, and the run is
/// lost. The run is paused while the offer shows. Main thread only.
/// </summary>
[Popup(PopupAddress.Popup + nameof(LeaderRevivePopup) + PopupAddress.Extension)]
public sealed class LeaderRevivePopup : TbPopup<Unit, LeaderRevivePopup.Result?, LeaderRevivePopup>
{
    public enum ReviveCostType
    {
        NONE = 0,
        HC = 1,
        AD = 2,
        FREE = 3,
    }

    /// <param name="success">A revive was granted.</param>
    /// <param name="type">How it was paid; <see cref="ReviveCostType.NONE"/> for a failure.</param>
#pragma warning disable IDE1006 // the offer's answer keeps the lower-case member names the in-run screens read
    public sealed record Result(bool success, ReviveCostType type);
#pragma warning restore IDE1006

    /// <summary>The placement name of the revive's rewarded video.</summary>
    public const string AdPlacement = "Revive";

    private static readonly Result Failure = new(false, ReviveCostType.NONE);

    public Button? BTN_ConfirmFree;
    public Button? BTN_ConfirmAD;
    public Button? BTN_ConfirmHC;
    public Button? BTN_Close;
    public Label? TXT_Cost;
    public Slider? SLI_Timer;

    /// <summary>Purchase rows of the paid revive: entry k after k paid revives of the run; the last serves for all later ones.</summary>
    public List<string> purchaseIds = [];

    /// <summary>The product of the current offer.</summary>
    public string purchaseId = "LeaderRevive";

    /// <summary>The hard-currency price of the current offer.</summary>
    public double needHC;

    [Inject] private readonly AdManager _adManager = null!;
    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly ModelContainer _models = null!;
    [Inject] private readonly PurchaseLogic _purchase = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly HCShopPopup.Loader _hcShopPopup = null!;

    private TweenHandle _countdown;
    private Action<float>? _setTimer;

    /// <summary>Whether the countdown runs now.</summary>
    public bool IsCountingDown => _countdown.IsActive;

    protected override void OnShowing()
    {
        _adventureModel.IsPause.Value = true;
        BTN_ConfirmAD?.OnClick.Subscribe(this, static (_, popup) => popup.ReviveByVideo()).AddTo(HideDisposables);
        BTN_ConfirmHC?.OnClick.Subscribe(this, static (click, popup) => { _ = popup.ReviveByHC(); }).AddTo(HideDisposables);
        BTN_ConfirmFree?.OnClick.Subscribe(this, static (_, popup) => popup.Answer(new Result(true, ReviveCostType.FREE))).AddTo(HideDisposables);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Answer(Failure)).AddTo(HideDisposables);

        SetShown(BTN_ConfirmFree, false);
        SetShown(BTN_ConfirmAD, false);
        SetShown(BTN_ConfirmHC, false);
        if (_adventureModel.ChapterRow is { FreeRevive: 1 })
        {
            SetShown(BTN_ConfirmFree, true);
        }
        else
        {
            if (_adventureModel.LeaderReviveCount.Value <= 0)
            {
                SetShown(BTN_ConfirmAD, true);
                if (BTN_ConfirmAD is not null) BTN_ConfirmAD.Interactable = true;
            }
            OfferHC();
        }
        StartCountdown();
    }

    protected override void OnHiding()
    {
        StopCountdown();
        _adventureModel.IsPause.Value = false;
    }

    /// <summary>The back key declines.</summary>
    public override void Close() => Answer(Failure);

    // The paid offer: the product for the number of paid revives so far, and its hard-currency price now.
    private void OfferHC()
    {
        // An empty product list would clamp into a negative range: the offer is then left out.
        if (purchaseIds.Count == 0)
        {
            EngineLog.Warning("The revive popup names no products: no paid revive is offered");
            return;
        }
        purchaseId = purchaseIds[Math.Clamp(_adventureModel.LeaderReviveCountWithHC.Value, 0, purchaseIds.Count - 1)];
        var cost = _sheets.Purchase.Find(purchaseId) is { } row ? _purchase.GetCurrentCost(row) : null;
        var hc = cost?.Arr.Find(static e => e.Type == CostType.HardCurrency);
        if (hc is null)
        {
            EngineLog.Warning($"The revive product \"{purchaseId}\" has no hard-currency price: no paid revive is offered");
            return;
        }
        SetShown(BTN_ConfirmHC, true);
        needHC = hc.Amount;
        if (TXT_Cost is not null)
            TXT_Cost.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0}", needHC);
    }

    private void ReviveByVideo()
    {
        StopCountdown();
        _adManager.WhenEvent.Take(1).Subscribe(this, static (response, popup) =>
        {
            if (response.result == ADResult.SUCCESS)
                popup.Answer(new Result(true, ReviveCostType.AD));
            else
                popup.StartCountdown();
        }).AddTo(HideDisposables);
        _adManager.ShowAD(AdPlacement);
        // A video already tried in this showing is not offered again until the next one.
        if (BTN_ConfirmAD is not null)
            BTN_ConfirmAD.Interactable = false;
    }

    private async Task ReviveByHC()
    {
        StopCountdown();
        try
        {
            if (needHC > (_models.User?.HardCurrency.Value ?? 0))
            {
                await _hcShopPopup.ShowAsync(Unit.Default).LastOrDefaultAsync();
                if (IsShowing.Value)
                    StartCountdown();
                return;
            }
            if (await _purchase.Purchase(purchaseId) is not null)
                Answer(new Result(true, ReviveCostType.HC));
        }
        catch (Exception e)
        {
            // The failure handler has shown why; the offer stays, its countdown stopped, and can still be closed.
            EngineLog.Exception(e, "The paid revive failed");
        }
    }

    private void StartCountdown()
    {
        StopCountdown();
        var duration = _sheets.Constants.GetFloat(GameConstants.ReviveTimer);
        if (SLI_Timer is { } slider)
        {
            _setTimer ??= value => slider.Value = value;
            slider.Value = 1;
        }
        // Real time: the run is paused while the offer shows.
        _countdown = Loop.Tweens.Value(1, 0, duration, _setTimer ?? (static _ => { }), this)
            .SetEase(Ease.Linear).SetUnscaled().OnComplete(() => Answer(Failure));
    }

    private void StopCountdown()
    {
        if (_countdown.IsActive)
            _countdown.Kill();
    }

    private void Answer(Result result)
    {
        StopCountdown();
        Hide(result);
    }

    private static void SetShown(Button? button, bool shown) => button?.Object.SetActive(shown);
}
