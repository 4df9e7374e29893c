using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// Offers to watch a rewarded video or to pay hard currency instead. Gives <see cref="ReturnType.AD"/> (the caller
/// then asks the ad manager), <see cref="ReturnType.HC"/> once the purchase granted its package, or
/// <see cref="ReturnType.CLOSE"/>. A purchase the player cannot pay or that fails leaves the popup open.
/// </summary>
[Popup(PopupAddress.Popup + nameof(AdWatchPopup) + PopupAddress.Extension)]
public sealed class AdWatchPopup : TbPopup<AdWatchPopup.Param, AdWatchPopup.ReturnType, AdWatchPopup>
{
    public const string BackgroundFolder = PopupAddress.Popup + nameof(AdWatchPopup) + "/";

    public enum ReturnType
    {
        CLOSE = 0,
        AD = 1,
        HC = 2,
    }

    /// <param name="desc">The description text.</param>
    /// <param name="purchseId">The purchase row of the hard-currency alternative.</param>
    /// <param name="bgTemplate">The background template's name under "UI/Popup/AdWatchPopup/".</param>
    /// <param name="showOnlyAd">Hide the hard-currency choice.</param>
    public sealed record Param(string desc, string purchseId, string bgTemplate, bool showOnlyAd = false);

    public Button? BTN_Close;
    public Button? BTN_ConfirmHC;
    public Button? BTN_ConfirmAD;
    public Label? TXT_Desc;
    public Label? TXT_HC;
    public SceneObject? OBJ_Bg;
    public SceneObject? OBJ_Buttons;

    [Inject] private readonly PurchaseLogic purchase = null!;
    [Inject] private readonly SheetContainer sheets = null!;
    [Inject] private readonly AssetManager assets = null!;
    [Inject] private readonly DiContainer container = null!;

    private bool purchasing;

    protected override void OnShowing()
    {
        var param = _parameter;
        if (TXT_Desc) TXT_Desc!.Text = param.desc;
        var firstTier = sheets.Purchase[param.purchseId].Arr[0].Cost.Ref;
        if (TXT_HC) TXT_HC!.Text = UIExtensions.FormatBigNumber(purchase.GetTotalCost(firstTier, CostType.HardCurrency));
        BTN_ConfirmHC?.Object.SetActive(!param.showOnlyAd);

        OBJ_Buttons?.SetActive(false);
        TXT_Desc?.Object.SetActive(false);
        OBJ_Bg?.Transform.ClearChildren();
        if (!string.IsNullOrEmpty(param.bgTemplate))
            _ = PlaceBackground(BackgroundFolder + param.bgTemplate + PopupAddress.Extension);
        else
            ShowChoices();

        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
        BTN_ConfirmAD?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(ReturnType.AD)).AddTo(HideDisposables);
        BTN_ConfirmHC?.OnClick.Subscribe(this, static (click, popup) => { _ = popup.BuyWithHardCurrency(); }).AddTo(HideDisposables);
    }

    public override void Close() => Hide(ReturnType.CLOSE);

    private async Task PlaceBackground(string address)
    {
        try
        {
            await assets.InitTemplate(address, template =>
            {
                var background = container.Instantiate(template, OBJ_Bg);
                background.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                background.Transform.LocalScale = System.Numerics.Vector3.One;
                return background;
            });
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"AdWatchPopup: background \"{address}\"");
        }
        // Without its background the dialog still offers its choices, or the player could not answer it at all.
        if (this && IsShowing.Value)
            ShowChoices();
    }

    private void ShowChoices()
    {
        OBJ_Buttons?.SetActive(true);
        TXT_Desc?.Object.SetActive(true);
    }

    /// <summary>Buys the hard-currency alternative; closes with HC only when a package came back.</summary>
    public async Task BuyWithHardCurrency()
    {
        if (purchasing)
            return;
        purchasing = true;
        try
        {
            var package = await purchase.Purchase(_parameter.purchseId);
            if (package is not null)
                Hide(ReturnType.HC);
        }
        catch (NetworkException e)
        {
            // Shown to the player by the central handler; the popup stays, so they may try again or close.
            EngineLog.Warning($"AdWatchPopup: the purchase \"{_parameter.purchseId}\" failed: {e.Message}");
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"AdWatchPopup: the purchase \"{_parameter.purchseId}\" failed");
        }
        finally
        {
            purchasing = false;
        }
    }
}
