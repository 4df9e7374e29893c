namespace Mewlora.Client.Tests.Town;

/// <summary>
/// The town's top bar offline over the authored sheets (team levels start at 0, 100, 250, ... 3200): the experience it
/// shows counts up after a gain and announces a level once; the currency shortcuts lead to the shop page.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class TopMenuUITests : IAsyncLifetime
{
    private readonly TownFixture fx = new(new Dictionary<string, string>());

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private TopMenuUI.Context Context => fx.Net.Container.Resolve<TopMenuUI.Context>();

    private TeamLevelUpPopup.Loader LevelUp => fx.Scene.Resolve<TeamLevelUpPopup.Loader>();

    private void SetShown(int exp)
    {
        fx.User.TeamExp.Value = exp;
        fx.Net.Host.RunOnMain(() =>
        {
            Context.Sync();
            return 0;
        });
        fx.Net.Host.Step();
    }

    private void Gain(int to)
    {
        fx.User.TeamExp.Value = to;
        var bar = fx.TopMenu;
        fx.Net.Host.RunOnMain(() =>
        {
            bar.GainTeamExp(bar.BTN_TeamExp!.Transform);
            return 0;
        });
    }

    [Theory]
    // A gain across one level: announced once, ending on the experience within the new level.
    [InlineData(95, 130, "2", "30/150", "1", "2", 2)]
    // Across two levels: the popup opened at the first crossing keeps its levels; the second is only remembered.
    [InlineData(95, 260, "3", "10/200", "1", "2", 3)]
    public void A_gain_counts_up_after_a_second_and_announces_the_first_level_it_reaches(
        int from, int to, string level, string exp, string prev, string curr, int lastAnnounced)
    {
        SetShown(from);
        var bar = fx.TopMenu;
        Assert.Equal(("1", $"{from}/100"), (bar.TXT_TeamLevel!.Text, bar.TXT_TeamExp!.Text));
        // The popup's template is read on a worker at its first show; read first here, so that on a loaded machine
        // the second crossing's show does not reach the popup before the first one's.
        fx.Net.Host.RunOnMain(() =>
        {
            LevelUp.Show(new TeamLevelUpPopup.Parameter(1, 2));
            return 0;
        });
        fx.Net.StepUntil(() => LevelUp.Get() is { IsStarted: true });
        LevelUp.Hide();
        fx.Net.StepUntil(() => !LevelUp.IsShowing);

        Gain(to);
        var effect = bar.Object.Children[^1];
        Assert.Equal("VFX_TeamExp(Clone)", effect.Name);
        fx.StepSeconds(0.9);
        Assert.Equal(from, Context.CurrentTeamExp.Value);
        fx.StepSeconds(0.7);

        Assert.Equal(to, Context.CurrentTeamExp.Value);
        Assert.Equal((level, exp), (bar.TXT_TeamLevel.Text, bar.TXT_TeamExp.Text));
        fx.Net.StepUntil(() => LevelUp.Get() is { IsStarted: true });
        Assert.Equal((prev, curr), (LevelUp.Get()!.TXT_LevelPrev!.Text, LevelUp.Get()!.TXT_LevelCurr!.Text));
        Assert.Equal(lastAnnounced, Context.LastTeamLevel);
        fx.StepSeconds(0.5);
        Assert.True(effect.IsDestroyed, "the flying effect outlived its 2 s");
    }

    [Fact]
    public void A_gain_the_bar_already_shows_jumps_there_without_an_effect_and_the_top_level_reads_its_maximum()
    {
        SetShown(120);
        var bar = fx.TopMenu;
        var children = bar.Object.Children.Count;
        fx.User.TeamExp.Value = 110;
        Gain(110);
        Assert.Equal(110, Context.CurrentTeamExp.Value);
        Assert.Equal(children, bar.Object.Children.Count);

        SetShown(5000);
        Assert.Equal(("10", "Max level", 1f), (bar.TXT_TeamLevel!.Text, bar.TXT_TeamExp!.Text, bar.SLI_TeamExp!.Value));
        // Synchronised levels are not announced.
        fx.StepSeconds(0.5);
        Assert.False(LevelUp.IsShowing);
    }

    [Fact]
    public void The_currency_shortcuts_close_every_popup_and_open_the_shop_page()
    {
        var bar = fx.TopMenu;
        var teamLevel = fx.Show<R3.Unit, R3.Unit, TeamLevelPopup>(R3.Unit.Default);
        Assert.Equal($"Lv. 1", teamLevel.TXT_CatPower!.Text);

        fx.Press(bar.BTN_AddGem!);
        fx.StepSeconds(0.5);

        Assert.False(teamLevel.IsShowing.Value);
        Assert.Same(fx.TownUI.UI_Shop, fx.TownUI.CurrentTab);
        Assert.False(fx.TownUI.OBJ_TopMenu!.ActiveSelf);
    }
}
