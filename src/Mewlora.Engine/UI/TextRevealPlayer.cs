using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>
/// Shows a label's text a few characters at a time, as speech bubbles do: <see cref="ShowText"/> puts the whole text
/// in place (so its layout does not move) and reveals it at <see cref="CharactersPerSecond"/>; <see cref="SkipToEnd"/>
/// shows it all at once. Runs in the per-frame hook on game time, or real time with <see cref="UnscaledTime"/>. Main thread.
/// </summary>
public sealed class TextRevealPlayer : Component
{
    private float shown;
    private int total;

    /// <summary>Child path of the label ("Bubble/Text"); empty for a label on this object.</summary>
    public string LabelPath { get; set; } = "";

    public float CharactersPerSecond { get; set; } = 30f;

    public bool UnscaledTime { get; set; }

    /// <summary>The label revealed (looked up by <see cref="LabelPath"/> while it is missing).</summary>
    public Label? Label
    {
        get
        {
            if (field is null || field.IsDestroyed)
                field = (LabelPath.Length == 0 ? Object : Object.FindChild(LabelPath))?.GetComponent<Label>();
            return field;
        }
        set;
    }

    public bool IsRevealing { get; private set; }

    /// <summary>Characters shown so far.</summary>
    public int VisibleCharacters => IsRevealing ? (int)shown : total;

    /// <summary>Puts <paramref name="text"/> in the label with nothing shown yet and starts the reveal.</summary>
    public void ShowText(string text)
    {
        if (Label is not { } label)
        {
            Diagnostics.EngineLog.Warning($"Text reveal on '{Name}' has no label at '{LabelPath}'.");
            return;
        }

        label.Text = text;
        total = text.Length;
        shown = 0f;
        IsRevealing = total > 0;
        label.MaxVisibleCharacters = IsRevealing ? 0 : -1;
    }

    /// <summary>Shows the whole text now.</summary>
    public void SkipToEnd()
    {
        if (!IsRevealing) return;
        IsRevealing = false;
        if (Label is { } label) label.MaxVisibleCharacters = -1;
    }

    protected override void OnUpdate()
    {
        if (!IsRevealing) return;
        shown += CharactersPerSecond * (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (shown >= total) SkipToEnd();
        else if (Label is { } label) label.MaxVisibleCharacters = (int)shown;
    }
}
