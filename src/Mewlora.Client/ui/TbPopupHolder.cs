using Mewlora.Engine.Objects;

namespace Mewlora.Client.UI;

/// <summary>
/// The object under which a container's shown popups live. Disposed with its container (a scene's container
/// ends with the scene): it then closes the popups still showing under it.
/// </summary>
public sealed class TbPopupHolder : Component, IDisposable
{
    public void Dispose()
    {
        if (IsDestroyed || Object.IsDestroyed) return;
        var popups = Object.GetComponentsInChildren<TbPopup>(includeInactive: false);
        for (var i = 0; i < popups.Count; i++)
        {
            if (popups[i].IsShowing.Value) popups[i].Close();
        }
    }
}
