using R3;

namespace Mewlora.Engine.UI;

/// <summary>
/// An on/off control: a click flips it (while interactable). Its check graphic (<see cref="Graphic"/>, or the child
/// found by <see cref="GraphicPath"/>) is drawn only while on. In a <see cref="ToggleGroup"/> (set
/// <see cref="Group"/>, or the nearest group above when <see cref="JoinParentGroup"/>) one toggle is on at a time.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private readonly Subject<bool> changes = new();
    private bool isOn;
    private ToggleGroup? group;
    private long resolvedFrame = -1;

    /// <summary>Child path of the check graphic, as authored in templates ("Background/Checkmark").</summary>
    public string GraphicPath { get; set; } = "";

    [Newtonsoft.Json.JsonIgnore]
    public Graphic? Graphic { get; set; }

    /// <summary>Whether the toggle joins the nearest group above it when it has none.</summary>
    public bool JoinParentGroup { get; set; } = true;

    [Newtonsoft.Json.JsonIgnore]
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled) group?.Register(this);
        }
    }

    /// <summary>Each new value (not for <see cref="SetIsOnWithoutNotify"/>); completes when the toggle is destroyed.</summary>
    public Observable<bool> OnValueChanged => changes;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected override void OnEnable()
    {
        Resolve();
        if (group is null && JoinParentGroup) group = Object.Parent?.GetComponentInParent<ToggleGroup>();
        group?.Register(this);
        ShowState();
    }

    protected override void OnStart() => ShowState();

    protected override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    internal override void Detached() => changes.OnCompleted();

    private void Set(bool value, bool notify)
    {
        if (value == isOn) return;
        // The last one on in a group that must keep one stays on.
        if (!value && group is { AllowSwitchOff: false } g && IsActiveAndEnabled && g.Toggles.Contains(this) && g.CountOn() <= 1) return;
        isOn = value;
        if (isOn && IsActiveAndEnabled) group?.NotifyOn(this);
        ShowState();
        if (notify) changes.OnNext(isOn);
    }

    // The path is looked up again (once a frame at most) while the graphic is missing: children may come later.
    private void Resolve()
    {
        if (Graphic is not null || GraphicPath.Length == 0 || resolvedFrame == Time.FrameCount) return;
        resolvedFrame = Time.FrameCount;
        Graphic = Object.FindChild(GraphicPath)?.GetComponent<Graphic>();
    }

    private void ShowState()
    {
        if (Object is not null) Resolve();
        if (Graphic is { IsDestroyed: false } g) g.Enabled = isOn;
    }
}
