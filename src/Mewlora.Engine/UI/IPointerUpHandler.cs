namespace Mewlora.Engine.UI;

/// <summary>A component that hears when the primary pointer that went down on the object is released (wherever it is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
