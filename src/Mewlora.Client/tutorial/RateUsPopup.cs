/*
 * Binds both buttons once at start and turns a press into the popup's answer: yes records the
 * choice in analytics, asks for the store page and then hides with true, while no only hides with
 * false.
 */
using Mewlora.Client.Analytics;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The request to rate the game, shown once by the tutorial: yes opens the game's store page and answers true, no answers false.</summary>
[Popup(PopupAddress.Popup + nameof(RateUsPopup) + PopupAddress.Extension)]
public sealed class RateUsPopup : TbPopup<string, bool, RateUsPopup>
{
    [Inject] private readonly SheetContainer _sheets = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly IExternalLinks _links = null!;
    [Inject] private readonly AlertPopup.Loader _alert = null!;
    [Inject] private readonly LocaleManager _locale = null!;

    public Button? BTN_Small_YES;
    public Button? BTN_Small_NO;

    protected override void OnStart()
    {
        base.OnStart();
        // Tied to the popup's lifetime rather than to one showing, so showing it again adds no
        // second handler; a missing button is skipped.
        BTN_Small_YES?.OnClick.Subscribe(this, static (_, popup) => popup.RateUs()).AddTo(this);
        BTN_Small_NO?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(this);
    }

    private void RateUs()
    {
        _analytics.RateUs();
        LinkFeedback.Open(_links, _alert, _locale, _sheets.Constants.GetString(GameConstants.GoogleMarketURL));
        Hide(true);
    }
}
