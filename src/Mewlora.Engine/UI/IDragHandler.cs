namespace Mewlora.Engine.UI;

/// <summary>A component that hears when the primary pointer moves while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
