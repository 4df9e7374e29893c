namespace Mewlora.Engine.UI;

/// <summary>A component that hears when the primary pointer goes down on the object's graphics.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
