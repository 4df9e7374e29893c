/*
 * Opens the alert, question, text and number popups through their loaders and checks the answers
 * they give. Open subscribes to a show, runs the loop until the popup is up, and hands back the
 * collected answers, a completion check and the popup. A test then presses buttons or closes the
 * popup through the manager. Since hiding is animated, WaitHidden runs before the same popup is
 * opened again.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.Assets;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.UI;

/// <summary>The generic popups from their authored templates, in the game's own application container.</summary>
public sealed class GenericPopupTests : IDisposable
{
    private readonly ClientFixture _fixture = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public GenericPopupTests()
    {
        // The loop's context becomes current before the container is built, so awaited work
        // started here continues on the loop.
        SynchronizationContext.SetSynchronizationContext(_fixture.Host.Loop.Context);
        var container = _fixture.Build();
        var opened = container.Resolve<AssetStore>().InitializeAsync();
        // The store opens asynchronously and the loop has to be stepped for it to finish.
        // AssetManager.Init follows once it is open.
        _fixture.Host.RunUntil(() => opened.IsDone);
        container.Resolve<AssetManager>().Init();
    }

    public void Dispose()
    {
        _fixture.Dispose();
        // The test thread gets its earlier context back after the fixture is gone, so later tests
        // do not post to a disposed loop.
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    private TbPopupManager Manager => _fixture.Container!.Resolve<TbPopupManager>();

    private (List<TResult> Values, Func<bool> Done, T Popup) Open<TResult, T>(string text) where T : TbPopup<string, TResult, T> =>
        Open<string, TResult, T>(text);

    /// <summary>
    /// A plain string can be passed as well: it converts to a Param without captions of its own.
    /// </summary>
    private (List<bool> Values, Func<bool> Done, YesNoPopup Popup) Ask(YesNoPopup.Param question) => Open<YesNoPopup.Param, bool, YesNoPopup>(question);

    private (List<TResult> Values, Func<bool> Done, T Popup) Open<TParam, TResult, T>(TParam text) where T : TbPopup<TParam, TResult, T>
    {
        var loader = _fixture.Container!.Resolve<TbPopup<TParam, TResult, T>.Loader>();
        var values = new List<TResult>();
        var done = false;
        loader.ShowAsync(text).Subscribe(values.Add, _ => done = true);
        _fixture.Host.RunUntil(() => loader.IsShowing);
        // One more frame runs after the popup reports itself as showing, before a test touches its
        // buttons.
        _fixture.Host.Step();
        // The completion flag is returned as a function because it changes later; a plain bool
        // would stay at its value from this moment.
        return (values, () => done, loader.Get()!);
    }

    // The popups animate out: a hide ends after the disappear time.
    private void WaitHidden<T>(T popup) where T : TbPopup => _fixture.Host.RunUntil(() => !popup.IsShowing.Value);

    [Fact]
    public void An_alert_answers_one_empty_value_whether_confirmed_closed_by_the_back_key_or_hidden_by_its_loader()
    {
        var (values, done, alert) = Open<Unit, AlertPopup>("Server is busy");
        Assert.Equal("Server is busy", alert.TXT_Text!.Text);
        alert.BTN_Confirm!.Press();
        Assert.Single(values);
        Assert.True(done());
        WaitHidden(alert);

        (values, done, _) = Open<Unit, AlertPopup>("again");
        Assert.True(Manager.CloseLastPopup());
        Assert.Single(values);
        Assert.True(done());
        WaitHidden(alert);

        (values, done, _) = Open<Unit, AlertPopup>("and again");
        _fixture.Container!.Resolve<AlertPopup.Loader>().Hide();
        Assert.Single(values);
        Assert.True(done());
    }

    [Fact]
    public void A_question_answers_each_press_once_per_show_and_false_when_closed()
    {
        var (values, done, question) = Ask("Quit?");
        Assert.Equal("Quit?", question.LBL_Text!.Text);
        question.BTN_Yes!.Press();
        Assert.Equal([true], values);
        WaitHidden(question);

        (values, done, _) = Ask("Quit now?");
        question.BTN_No!.Press();
        // The second press comes while the popup is already closing. The answer was given by No,
        // so the list must stay at a single false.
        question.BTN_Yes!.Press();
        Assert.Equal([false], values);
        WaitHidden(question);

        (values, done, _) = Ask("Really?");
        Manager.CloseLastPopup();
        Assert.Equal([false], values);
        Assert.True(done());
        WaitHidden(question);

        // Captions that say what the buttons do are shown for that question only.
        Ask(new YesNoPopup.Param("Play as a guest?", "Continue as guest", "Go back"));
        Assert.Equal(("Continue as guest", "Go back"), (question.TXT_Yes!.Text, question.TXT_No!.Text));
        question.BTN_No!.Press();
        WaitHidden(question);
        Ask("Quit?");
        Assert.Equal(("Yes", "No"), (question.TXT_Yes.Text, question.TXT_No.Text));
    }

    [Fact]
    public void The_background_closes_only_popups_that_allow_it()
    {
        var (values, done, question) = Ask("Quit?");
        var background = question.Object.FindChild("BTN_BG")!.GetComponent<Button>()!;
        question.CloseWhenClickBG = false;
        _fixture.Host.Step();

        background.Press();
        Assert.True(question.IsShowing.Value);

        // The flag is read at the time of the press: no frame runs between setting it and the
        // press that closes the popup.
        question.CloseWhenClickBG = true;
        background.Press();
        Assert.Equal([false], values);
        Assert.True(done());
        WaitHidden(question);
        Assert.False(question.Object.ActiveSelf);
    }

    [Fact]
    public void Text_input_answers_what_was_typed_and_enables_confirm_only_for_a_text()
    {
        var (values, done, popup) = Open<string?, TextInputPopup>("");
        var confirm = popup.BTN_Confirm!;
        Assert.False(confirm.Interactable);
        // Two spaces count as a text, so confirm is enabled, and they are answered untrimmed.
        popup.INP_Text!.Text = "  ";
        Assert.True(confirm.Interactable);
        confirm.Press();
        Assert.Equal(["  "], values);
        WaitHidden(popup);

        (values, done, _) = Open<string?, TextInputPopup>("");
        Assert.Equal("", popup.INP_Text.Text);
        Assert.False(confirm.Interactable);
        Manager.CloseLastPopup();
        // Closing without confirming answers null, which keeps it apart from any typed text.
        Assert.Equal([null], values);
    }

    /// <summary>
    /// Spaces around a number are accepted, so " 7 " gives 7. The last row is above 2,147,483,647,
    /// the largest 32-bit value, and counts as no number.
    /// </summary>
    [Theory]
    [InlineData("-42", -42)]
    [InlineData(" 7 ", 7)]
    [InlineData("12a", null)]
    [InlineData("-", null)]
    [InlineData("99999999999", null)]
    public void Number_input_answers_whole_32_bit_numbers_and_stays_open_otherwise(string typed, int? expected)
    {
        var (values, done, popup) = Open<int?, NumberInputPopup>("");
        popup.INP_Number!.Text = typed;
        popup.BTN_Confirm!.Press();
        if (expected is null)
        {
            Assert.Empty(values);
            Assert.True(popup.IsShowing.Value);
            Assert.True(popup.BTN_Confirm.Interactable);
            // A rejected text gives no answer, so the popup is closed here to end the sequence
            // with null. That makes the final completion check hold for both branches.
            Manager.CloseLastPopup();
            Assert.Equal([null], values);
        }
        else
        {
            Assert.Equal([expected], values);
        }
        Assert.True(done());
    }
}
