namespace Mewlora.Engine.UI;

/// <summary>A component that hears when the primary pointer went down and up on the object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
