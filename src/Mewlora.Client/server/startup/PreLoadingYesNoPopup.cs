using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The start-up scene's own yes/no question, placed in the scene because it is needed before any popup
/// template can be loaded. Yes (the button BTN_Yes, Enter, or <see cref="Hide"/>(true)) gives true; closing it any
/// other way (BTN_No, Escape, <see cref="Close"/>) gives false.
/// </summary>
public sealed class PreLoadingYesNoPopup : Component
{
    private TaskCompletionSource<bool>? pending;
    private IDisposable? clicks;

    public Label? TXT_Text { get; private set; }

    public bool IsShowing => pending is not null;

    /// <summary>The question last shown.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Shows the question; completes with the answer. Already showing: false at once.</summary>
    public Task<bool> ShowAsync(string text)
    {
        if (pending is not null) return Task.FromResult(false);
        Text = text;
        TXT_Text ??= Object.FindDescendant(nameof(TXT_Text))?.GetComponent<Label>();
        if (TXT_Text is not null) TXT_Text.Text = text;
        pending = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var shown = pending.Task;
        Object.SetActive(true);
        return shown;
    }

    public void Hide(bool result)
    {
        var answer = pending;
        pending = null;
        Object.SetActive(false);
        answer?.TrySetResult(result);
    }

    public void Close() => Hide(false);

    protected override void OnCreate()
    {
        var yes = Object.FindDescendant("BTN_Yes")?.GetComponent<Button>();
        var no = Object.FindDescendant("BTN_No")?.GetComponent<Button>();
        clicks = Disposable.Combine(
            yes?.OnClick.Subscribe(_ => Hide(true)) ?? Disposable.Empty,
            no?.OnClick.Subscribe(_ => Close()) ?? Disposable.Empty);
    }

    protected override void OnDestroy()
    {
        clicks?.Dispose();
        // A question that disappears with its scene answers no, so nobody waits for ever.
        Close();
    }

    protected override void OnUpdate()
    {
        if (pending is null) return;
        if (Loop.Input.IsKeyPressed(Key.Enter)) Hide(true);
        else if (Loop.Input.IsKeyPressed(Key.Escape)) Close();
    }
}
