using Mewlora.Engine.Input;
using R3;

namespace Mewlora.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it (while interactable); while focused, typed characters are added
/// (within <see cref="CharacterLimit"/> and the <see cref="ContentType"/>), Backspace removes the last one, Enter or a
/// press elsewhere ends the edit. The text shows in the label at <see cref="TextLabelPath"/> (with a caret while
/// focused), the placeholder at <see cref="PlaceholderPath"/> only while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;

    private readonly Subject<string> changes = new();
    private readonly Subject<string> endEdits = new();
    private string text = "";
    private long resolvedFrame = -1;
    private bool focusedThisFrame;
    private float caretTime;
    private string shown = "\u0001";
    private string shownFor = "\u0001";
    private bool shownCaret;

    public string TextLabelPath { get; set; } = "Text";

    public string PlaceholderPath { get; set; } = "Placeholder";

    [Newtonsoft.Json.JsonIgnore]
    public Label? TextLabel { get; set; }

    [Newtonsoft.Json.JsonIgnore]
    public Label? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool IsFocused { get; private set; }

    /// <summary>Each new text (typing, or <see cref="Text"/> set by code); completes when the field is destroyed.</summary>
    public Observable<string> OnValueChanged => changes;

    /// <summary>The text when an edit ends.</summary>
    public Observable<string> OnEndEdit => endEdits;

    public string Text
    {
        get => text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Focus();
    }

    public void Focus()
    {
        if (IsFocused) return;
        if (Loop.UI.FocusedInput is { } other && !ReferenceEquals(other, this)) other.EndEdit();
        IsFocused = true;
        focusedThisFrame = true;
        caretTime = 0f;
        Loop.UI.FocusedInput = this;
        Show();
    }

    /// <summary>Ends the edit: the field loses focus and reports its text on <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (ReferenceEquals(Loop.UI.FocusedInput, this)) Loop.UI.FocusedInput = null;
        Show();
        endEdits.OnNext(text);
    }

    protected override void OnEnable() => Show();

    protected override void OnStart() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    protected override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = Loop.Input;
        // The press that focused the field is not a press elsewhere.
        if (input.PointerPressed && !focusedThisFrame && !Object.Transform.RectTransform!.ContainsScreenPoint(input.PressPosition))
        {
            EndEdit();
            return;
        }

        focusedThisFrame = false;
        if (!IsInteractable())
        {
            EndEdit();
            return;
        }

        var edited = text;
        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
            if (Accepts(edited, typed[i])) edited += typed[i];
        if (input.IsKeyPressed(Key.Backspace) && edited.Length > 0) edited = edited[..^1];
        if (!ReferenceEquals(edited, text)) SetText(edited, true);
        if (input.IsKeyPressed(Key.Enter))
        {
            EndEdit();
            return;
        }

        caretTime += Time.UnscaledDeltaTime;
        Show();
    }

    internal override void Detached()
    {
        changes.OnCompleted();
        endEdits.OnCompleted();
    }

    private bool Accepts(string current, char c)
    {
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
            _ => !char.IsControl(c),
        };
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        Show();
        if (notify) changes.OnNext(text);
    }

    // Shows the text (masked for passwords) with a blinking caret while focused; writes the label only on change.
    private void Show()
    {
        // Paths are looked up again (once a frame at most) while what they name is missing: children may come later.
        if (Object is not null && ((TextLabel is null && TextLabelPath.Length > 0) || (Placeholder is null && PlaceholderPath.Length > 0)) && resolvedFrame != Time.FrameCount)
        {
            resolvedFrame = Time.FrameCount;
            shownFor = "\u0001";
            TextLabel ??= TextLabelPath.Length > 0 ? Object.FindChild(TextLabelPath)?.GetComponent<Label>() : null;
            Placeholder ??= PlaceholderPath.Length > 0 ? Object.FindChild(PlaceholderPath)?.GetComponent<Label>() : null;
        }

        var caret = IsFocused && ((int)(caretTime / CaretBlinkSeconds) % 2 == 0);
        if (Placeholder is { IsDestroyed: false } placeholder) placeholder.Enabled = text.Length == 0 && !IsFocused;
        if (ReferenceEquals(shownFor, text) && caret == shownCaret) return;
        shownFor = text;
        shownCaret = caret;
        var display = ContentType == InputContentType.Password ? new string('*', text.Length) : text;
        var wanted = caret ? display + "|" : display;
        if (TextLabel is { IsDestroyed: false } label && wanted != shown)
        {
            shown = wanted;
            label.Text = wanted;
        }
    }
}
