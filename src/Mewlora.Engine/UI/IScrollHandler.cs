namespace Mewlora.Engine.UI;

/// <summary>A component that hears when the primary pointer wheel turns over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
