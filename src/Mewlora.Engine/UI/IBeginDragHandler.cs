namespace Mewlora.Engine.UI;

/// <summary>A component that hears when the primary pointer starts dragging (moved past the drag threshold).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
