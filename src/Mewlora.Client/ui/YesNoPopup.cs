using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// A question answered yes (true) or no (false); a close request closes it without an answer, so the caller gets false.
/// The buttons keep their authored captions unless the question gives its own (already localised, as the text is).
/// </summary>
[Popup(PopupAddress.Popup + nameof(YesNoPopup) + PopupAddress.Extension)]
public sealed class YesNoPopup : TbPopup<YesNoPopup.Param, bool, YesNoPopup>
{
    /// <param name="text">The question.</param>
    /// <param name="yes">The yes button's caption, when it should say what it does; none keeps the authored one.</param>
    /// <param name="no">The no button's caption, likewise.</param>
    public sealed record Param(string text, string? yes = null, string? no = null)
    {
        /// <summary>A question with the authored captions.</summary>
        public static implicit operator Param(string text) => new(text);
    }

    public Button? BTN_Yes;
    public Button? BTN_No;
    public Label? LBL_Text;
    public Label? TXT_Yes;
    public Label? TXT_No;

    private string? _authoredYes;
    private string? _authoredNo;

    protected override void OnShowing()
    {
        BTN_Yes?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(true)).AddTo(HideDisposables);
        BTN_No?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(HideDisposables);
        if (LBL_Text) LBL_Text!.Text = _parameter?.text ?? "";
        _authoredYes ??= TXT_Yes?.Text;
        _authoredNo ??= TXT_No?.Text;
        if (TXT_Yes) TXT_Yes!.Text = _parameter?.yes ?? _authoredYes ?? "";
        if (TXT_No) TXT_No!.Text = _parameter?.no ?? _authoredNo ?? "";
    }
}
