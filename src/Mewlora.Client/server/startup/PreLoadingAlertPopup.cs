using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The start-up scene's own alert, placed in the scene because it is needed before any popup template can
/// be loaded. Confirming (the button BTN_Confirm, Enter, Escape, or <see cref="Close"/>) closes it.
/// </summary>
public sealed class PreLoadingAlertPopup : Component
{
    private TaskCompletionSource? pending;
    private IDisposable? clicks;

    public Label? TXT_Text { get; private set; }

    public bool IsShowing => pending is not null;

    /// <summary>Shows the text; completes when the alert closes. Already showing: completes at once.</summary>
    public Task ShowAsync(string text)
    {
        if (pending is not null) return Task.CompletedTask;
        TXT_Text ??= Object.FindDescendant(nameof(TXT_Text))?.GetComponent<Label>();
        if (TXT_Text is not null) TXT_Text.Text = text;
        pending = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var shown = pending.Task;
        Object.SetActive(true);
        return shown;
    }

    public void Close()
    {
        var closed = pending;
        pending = null;
        Object.SetActive(false);
        closed?.TrySetResult();
    }

    protected override void OnCreate() =>
        clicks = Object.FindDescendant("BTN_Confirm")?.GetComponent<Button>()?.OnClick.Subscribe(_ => Close());

    protected override void OnDestroy()
    {
        clicks?.Dispose();
        // An alert that disappears with its scene counts as closed, so nobody waits for ever.
        Close();
    }

    protected override void OnUpdate()
    {
        if (pending is not null && (Loop.Input.IsKeyPressed(Key.Enter) || Loop.Input.IsKeyPressed(Key.Escape))) Close();
    }
}
