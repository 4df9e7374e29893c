namespace Mewlora.Engine.UI;

/// <summary>A component that hears when the primary pointer is released after dragging.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
