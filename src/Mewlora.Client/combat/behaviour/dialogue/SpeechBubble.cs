using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Combat;

/// <summary>
/// The view of one speech bubble: a line revealed a character at a time and the speaker's name tag. The bubble sits
/// under its speaker in the world; its panel is kept on the screen over that point, <see cref="height"/> above it.
/// Its parts are the children named like its fields.
/// </summary>
public sealed class SpeechBubble : Component
{
    public TextRevealPlayer? textPlayer;
    public Label? nameTag;
    public SceneObject? nameTagPanel;

    /// <summary>The bubble's text label (the reveal player drives it).</summary>
    public Label? textLabel;

    /// <summary>The panel kept over the speaker on the screen.</summary>
    public RectTransform? panel;

    /// <summary>World units above the speaker's feet where the panel's pivot sits.</summary>
    public float height = 1.8f;

    // Screen pixels between a bubble and an older one it keeps clear of.
    private const float StackGap = 4f;

    [Inject(Optional = true)] private readonly DialogueManager? _dialogue = null;

    protected override void OnCreate() => WidgetMapping.Fill(this);

    public void SetText(string value) => textPlayer?.ShowText(value);

    /// <summary>An empty name hides the name tag.</summary>
    public void SetName(string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            nameTagPanel?.SetActive(false);
            return;
        }
        nameTagPanel?.SetActive(true);
        if (nameTag is not null)
            nameTag.Text = value;
    }

    protected override void OnLateUpdate()
    {
        if (panel is null || Camera.FindMain(Loop) is not { } camera)
            return;
        var screen = Loop.Screen.Size;
        var point = camera.WorldToScreenPoint(Transform.Position + new Vector3(0, height, 0), screen);
        var onScreen = new Vector2(point.X, point.Y);
        panel.AnchoredPosition = CanvasScaling.ScreenToCanvas(onScreen, screen);
        if (_dialogue is null) return;
        // Two lines of one speaker, or speakers side by side, would put their bubbles over each other: a newer bubble
        // stands just above an older one it meets.
        var bubbles = _dialogue.Bubbles;
        for (var i = 0; i < bubbles.Count && !ReferenceEquals(bubbles[i], this); i++)
        {
            if (bubbles[i] is not { } older || !older || older.panel is not { } other || !other.Object.ActiveInHierarchy) continue;
            var mine = panel.GetScreenRect();
            var theirs = other.GetScreenRect();
            if (!mine.IntersectsWith(theirs)) continue;
            onScreen.Y -= mine.Bottom - theirs.Top + StackGap;
            panel.AnchoredPosition = CanvasScaling.ScreenToCanvas(onScreen, screen);
        }
    }
}
