using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>The base of UI controls the player uses (buttons, toggles, sliders, input fields).</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The control's own switch; see <see cref="IsInteractable"/> for whether it reacts now.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that catches the pointer for it (the graphic on the same object when not set).</summary>
    [Newtonsoft.Json.JsonIgnore]
    public Graphic? TargetGraphic
    {
        get => targetGraphic is { IsDestroyed: false } g ? g : Object.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    private Graphic? targetGraphic;

    /// <summary>True between a press on the control and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself, enabled on an active object, and not switched off by an enclosing opacity group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && OpacityGroup.InteractableAt(Object);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void OnDisable() => IsPressed = false;
}
