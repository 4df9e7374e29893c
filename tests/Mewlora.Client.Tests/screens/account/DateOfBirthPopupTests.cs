/*
 * Drives the date-of-birth popup through its year, month and day lists and checks the date it
 * answers. The constructor installs the host loop's synchronization context, fixes the clock and
 * opens the asset store before the asset manager starts, because the popup is built from a
 * template. The test then shows the popup through its loader, picks options with Choose and
 * collects the answers from the subscription. Context and clock outlive the test, so Dispose puts
 * both back.
 */
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.Screens;

/// <summary>The date-of-birth question from its authored template, driven through its drop-down lists.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class DateOfBirthPopupTests : IDisposable
{
    private readonly ClientFixture _fixture = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public DateOfBirthPopupTests()
    {
        // Awaits capture the current context, so it is installed before the container starts any
        // asynchronous work; RunUntil then steps the loop until that work is done.
        SynchronizationContext.SetSynchronizationContext(_fixture.Host.Loop.Context);
        TimeUtils.Clock = static () => new DateTime(2028, 3, 31, 12, 0, 0, DateTimeKind.Utc);
        var container = _fixture.Build();
        var opened = container.Resolve<AssetStore>().InitializeAsync();
        _fixture.Host.RunUntil(() => opened.IsDone);
        container.Resolve<AssetManager>().Init();
    }

    public void Dispose()
    {
        _fixture.Dispose();
        TimeUtils.Clock = static () => DateTime.UtcNow;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>
    /// Opens the list first, then presses the entry whose label equals the option. First throws
    /// when no entry has that text, so a missing option fails the test here.
    /// </summary>
    private static void Choose(Dropdown dropdown, string option)
    {
        dropdown.Show();
        var item = dropdown.Object.FindChild("List/Viewport/Content")!.Children.First(c => c.FindChild("Label")!.GetComponent<Label>()!.Text == option);
        item.GetComponent<Button>()!.Press();
    }

    [Fact]
    public void The_lists_offer_a_hundred_years_newest_first_and_the_days_of_the_chosen_month_and_confirm_answers_the_date()
    {
        var loader = _fixture.Container!.Resolve<DateOfBirthPopup.Loader>();
        var answers = new List<DateTime>();
        loader.ShowAsync(Unit.Default).Subscribe(answers.Add);
        _fixture.Host.RunUntil(() => loader.IsShowing);
        _fixture.Host.Step();
        var popup = loader.Get()!;

        Assert.Equal(100, popup.DD_Year!.Options.Count);
        // Both ends count: 2028 down to 1929 makes 100 years, starting from the year of the fixed
        // clock.
        Assert.Equal(("2028", "1929"), (popup.DD_Year.Options[0], popup.DD_Year.Options[^1]));
        Assert.Equal(12, popup.DD_Month!.Options.Count);
        Assert.Equal(31, popup.DD_Day!.Options.Count);

        Choose(popup.DD_Year, "2024");
        Choose(popup.DD_Month, "2");
        Assert.Equal(29, popup.DD_Day.Options.Count);
        Choose(popup.DD_Day, "29");
        // A year without the 29th of February ends the month on the 28th.
        Choose(popup.DD_Year, "2023");
        Assert.Equal(28, popup.DD_Day.Options.Count);

        popup.BTN_Confirm!.Press();
        // The 29th was picked, but the change to 2023 moved the choice to the 28th, and confirming
        // gives exactly one answer.
        Assert.Equal([new DateTime(2023, 2, 28)], answers);
    }
}
