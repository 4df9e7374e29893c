using R3;

namespace Mewlora.Engine.UI;

/// <summary>A control that reports a click (press and release on it) while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly Subject<Unit> clicks = new();
    private readonly Subject<Unit> refusedClicks = new();

    /// <summary>Each click; completes when the button is destroyed.</summary>
    public Observable<Unit> OnClick => clicks;

    /// <summary>Each click while the button is not interactable, so that a screen can say why; completes when the button is destroyed.</summary>
    public Observable<Unit> OnRefusedClick => refusedClicks;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Press();
        else if (!IsDestroyed) refusedClicks.OnNext(Unit.Default);
    }

    /// <summary>Reports a click now, as the player's would be (code and tests).</summary>
    public void Press()
    {
        if (!IsDestroyed) clicks.OnNext(Unit.Default);
    }

    internal override void Detached()
    {
        clicks.OnCompleted();
        refusedClicks.OnCompleted();
    }
}
