using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>
/// Put on a spotlighted button for as long as its step runs: drags and wheel turns that start on the button end here
/// instead of in a scroll list above it, so the list cannot carry the button away from the spotlight's hole and a
/// small slip of the finger does not cancel the press.
/// </summary>
public sealed class TutorialTargetGuard : Component, IDragHandler, IScrollHandler
{
    public void OnDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData) { }
}
