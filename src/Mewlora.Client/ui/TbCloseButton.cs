using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Turns a button inside a popup into a close request. A background one (the area around the dialog) closes only
/// popups that allow closing by background; an explicit close button closes its popup in any case.
/// </summary>
[RequireComponent(typeof(Button))]
public sealed class TbCloseButton : Component
{
    /// <summary>True for a background area around the dialog, false for an explicit close button.</summary>
    public bool isBackground;

    protected override void OnStart()
    {
        if (Object.GetComponent<Button>() is not { } button || Object.GetComponentInParent<TbPopup>() is not { } popup) return;
        button.OnClick.Subscribe((this, popup), static (_, state) =>
        {
            if (state.popup.CloseWhenClickBG || !state.Item1.isBackground) state.popup.Close();
        }).AddTo(this);
    }
}
