using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// What the popup manager knows of every popup without its types: the visible flag, the draw order it gives,
/// and the close request. The instance is made once and reused for every show. Main thread only.
/// </summary>
public abstract class TbPopup : TbUI
{
    protected TbPopup()
    {
        appearAnimationTime = 0.25f;
        disappearAnimationTime = 0.25f;
        CloseWhenClickBG = true;
    }

    /// <summary>Length of the appear animation in seconds; callers that need the popup fully shown wait this long.</summary>
    public float appearAnimationTime;

    /// <summary>Length of the disappear animation in seconds; a hide waits this long in real time before deactivating.</summary>
    public float disappearAnimationTime;

    /// <summary>Whether the back key and a background close button may close this popup.</summary>
    public bool CloseWhenClickBG;

    /// <summary>True from the start of a show until the end of its hide.</summary>
    public ReactiveProperty<bool> IsShowing { get; } = new(false);

    /// <summary>Draw order given by the popup manager; 0 until the first show.</summary>
    public ReactiveProperty<int> SortingOrder { get; } = new(0);

    protected const string AppearTrigger = "Appear";
    protected const string DisappearTrigger = "Disappear";

    protected bool HasAnimator => false;

    protected void SetAnimatorTrigger(string trigger)
    {
    }

    /// <summary>Closes without a result.</summary>
    public abstract void Hide();

    /// <summary>A close request from the back key, a close button or the holder; dialogs may close with a result instead.</summary>
    public virtual void Close() => Hide();
}
