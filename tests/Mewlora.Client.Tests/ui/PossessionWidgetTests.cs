/*
 * Tests the widgets that display rewards and costs: a single item, a static panel with fixed
 * items, and a panel that creates items from a template. The constructor builds the client
 * container, loads the real sheets and creates a user model, and `_factory` then turns rewards and
 * costs into the entries the widgets take. Most tests avoid icon loading; the last two open the
 * asset store first because they need real icons or a popup. Frames are stepped by hand, as the
 * timed and loading steps run on the loop.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.State;

/// <summary>The possession widgets in the application container, with entries of kinds that need no icon load.</summary>
public sealed class PossessionWidgetTests : IDisposable
{
    /// <summary>
    /// A minimal item: the child names matter, since the widget's icon, amount panel and amount
    /// text are read back through fields of the same names and the badges are found by their
    /// prefix.
    /// </summary>
    private static readonly ObjectTemplate ItemTemplate = ObjectTemplate.Parse("Probe/PossessionItem", """
        { "name": "PossessionItem", "components": [ { "type": "RectTransform" }, { "type": "Image" }, { "type": "Button" }, { "type": "PossessionItem" } ],
          "children": [
            { "name": "IMG_Icon", "components": [ { "type": "Image" } ] },
            { "name": "IMG_Normal", "components": [ { "type": "Image" } ] },
            { "name": "IMG_DropItem", "components": [ { "type": "Image" } ] },
            { "name": "IMG_SuperPass", "components": [ { "type": "Image" } ] },
            { "name": "IMG_Lock", "components": [ { "type": "Image" } ] },
            { "name": "IMG_Wheel", "components": [ { "type": "Image" } ] },
            { "name": "IMG_Godray", "components": [ { "type": "Image" } ] },
            { "name": "amountPanel", "children": [ { "name": "amountText", "components": [ { "type": "Label" } ] } ] }
          ] }
        """);

    private readonly ClientFixture _fixture = new();
    private readonly DiContainer _container;
    private readonly Possession.Factory _factory;
    private readonly UserModel _user;

    /// <summary>
    /// Read in a field initializer, thus before the constructor body installs the loop's context,
    /// so that `Dispose` can put it back.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public PossessionWidgetTests()
    {
        // The test's thread is the main thread: the item's timed steps must come back to it.
        SynchronizationContext.SetSynchronizationContext(_fixture.Host.Loop.Context);
        _container = _fixture.Build();
        var sheets = _container.Resolve<SheetContainer>();
        var loaded = sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(ContentPaths.Sheets, name + ".json")));
        // The loading continues on the loop's context, so the host has to be stepped until it is
        // done; blocking on the task would keep those continuations from running.
        _fixture.Host.RunUntil(() => loaded.IsCompleted);
        var models = _container.Resolve<ModelContainer>();
        models.Init("widget-player");
        _user = models.User!;
        _factory = _container.Resolve<Possession.Factory>();
    }

    public void Dispose()
    {
        _fixture.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>
    /// Without a given parent the item gets a new object in the persistent scene.
    /// </summary>
    private PossessionItem NewItem(SceneObject? parent = null) =>
        _container.Instantiate(ItemTemplate, parent ?? _fixture.Host.Loop.Scenes.Persistent.CreateObject("Screen")).GetComponent<PossessionItem>()!;

    /// <summary>
    /// Names of the active badge children in template order. `IMG_Icon` shares the prefix but is
    /// the picture itself, so it is left out.
    /// </summary>
    private static string[] ShownBadges(PossessionItem item) =>
        [.. item.Object.Children.Where(c => c.Name.StartsWith("IMG_", StringComparison.Ordinal) && c.Name != "IMG_Icon" && c.ActiveSelf).Select(c => c.Name)];

    [Fact]
    public void An_item_shows_the_badges_of_its_tag_hides_an_empty_amount_and_reddens_an_unpayable_cost()
    {
        var item = NewItem();
        // A season the sheets do not know has no icon to show.
        item.UpdateData(_factory.Create(RewardType.SuperPass, "no_such_season", 1, RewardTag.Drop, currentAmountText: ""));
        Assert.Equal(["IMG_DropItem", "IMG_Godray"], ShownBadges(item));
        Assert.False(item.amountPanel!.ActiveSelf);
        Assert.False(item.IMG_Icon!.Object.ActiveSelf);
        Assert.False(item.Object.GetComponent<Button>()!.Enabled);

        _user.Stamina.Value = 2;
        item.UpdateData(_factory.Create(CostType.Stamina, null, 5));
        Assert.Equal(["IMG_Normal"], ShownBadges(item));
        Assert.True(item.amountPanel.ActiveSelf);
        // Held amount over cost. 2 of 5 is too little and takes the warning colour; 5 of 5 is
        // enough.
        Assert.Equal("2/5", item.amountText!.Text);
        Assert.Equal(item.InsufficientColor, item.amountText.Color);
        // Changing the model is enough: the shown item follows the user's stamina without another
        // `UpdateData`.
        _user.Stamina.Value = 5;
        Assert.Equal(Rgba.White, item.amountText.Color);
        Assert.True(item.Object.GetComponent<Button>()!.Enabled);
    }

    [Fact]
    public void A_converted_reward_shows_what_was_rolled_then_after_a_second_and_a_quarter_what_it_became()
    {
        var item = NewItem();
        var dto = new RewardDto
        {
            Type = RewardType.Item, Specifier = "item_fish", Amount = 30,
            Original = new RewardDto { Type = RewardType.Portrait, Specifier = "portrait_paw", Amount = 1 },
        };
        item.UpdateData(_factory.Create(dto));
        Assert.Equal("1", item.amountText!.Text);
        // The swap falls between frames 73 and 80. At 73 the old amount is still there but the
        // item has shrunk below half; at 80 it reads 30, and by frame 100 it is back at full
        // scale.
        _fixture.Host.StepFrames(73);
        Assert.Equal("1", item.amountText.Text);
        Assert.True(item.Transform.LocalScale.X < 0.5f, "the rolled reward does not shrink away");
        _fixture.Host.StepFrames(7);
        Assert.Equal("30", item.amountText.Text);
        _fixture.Host.StepFrames(20);
        Assert.Equal(1f, item.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(5, 2, 2)]
    public void A_static_panel_fills_its_items_in_order_and_hides_the_rest(int items, int entries, int shown)
    {
        // The root stays inactive until the items and the panel are in place, so the panel first
        // becomes active with its children complete.
        var root = _fixture.Host.Loop.Scenes.Persistent.CreateObject("Rewards", active: false);
        for (var i = 0; i < items; i++) NewItem(root);
        var panel = _container.AddComponent<PossessionStaticPanel>(root);
        root.SetActive(true);

        panel.UpdateData([.. Enumerable.Range(1, entries).Select(n => _factory.Create(RewardType.Portrait, "portrait_paw", n, RewardTag.Normal))]);

        Assert.Equal(items, panel.Items.Count);
        Assert.Equal(shown, panel.Items.Count(i => i.Object.ActiveSelf));
        // Entry n has amount n, so the labels prove the order. With 5 items and 2 entries the
        // first two read "1" and "2" and the other three are hidden.
        Assert.Equal(Enumerable.Range(1, shown).Select(n => n.ToString()), panel.Items.Take(shown).Select(i => i.amountText!.Text));
    }

    [Fact]
    public void A_panel_swaps_in_a_new_list_in_one_step_and_an_empty_list_clears_it_at_once()
    {
        var root = _fixture.Host.Loop.Scenes.Persistent.CreateObject("List");
        var panel = _container.AddComponent<PossessionPanel>(root);
        panel._itemTemplate = ItemTemplate;
        // Entries without icons: nothing to wait for.
        panel.UpdateData([_factory.Create(RewardType.SuperPass, "no_such_season", 1, RewardTag.Normal), _factory.Create(RewardType.SuperPass, "no_such_season", 2, RewardTag.Normal)]);
        // Checked without a step: with no icon to wait for, the items appear within `UpdateData`.
        Assert.Equal(2, root.Children.Count(c => c.ActiveSelf));

        panel.UpdateData([]);
        _fixture.Host.Step();
        Assert.Empty(root.Children);
    }

    [Fact]
    public void A_newer_list_given_before_the_icons_of_the_older_one_arrived_is_the_one_shown()
    {
        // Icons come from the asset store, so it must be open and the asset manager initialised
        // before an entry asks for one.
        var opened = _container.Resolve<Mewlora.Engine.Assets.AssetStore>().InitializeAsync();
        _fixture.Host.StepUntilPosted(() => opened.IsDone);
        _container.Resolve<AssetManager>().Init();
        var root = _fixture.Host.Loop.Scenes.Persistent.CreateObject("List");
        var panel = _container.AddComponent<PossessionPanel>(root);
        panel._itemTemplate = ItemTemplate;

        panel.UpdateData([_factory.Create(RewardType.Item, "item_fish", 1, RewardTag.Normal), _factory.Create(RewardType.Item, "item_yarn", 2, RewardTag.Normal)]);
        // Given in the same frame, while the first list still waits for its icons; the older list
        // must be dropped, not shown late.
        panel.UpdateData([_factory.Create(RewardType.Item, "item_yarn", 3, RewardTag.Normal)]);
        _fixture.Host.StepUntilPosted(() => root.Children.Any(c => c.ActiveSelf));
        // A few more frames give the older list time to turn up, should it still be pending.
        _fixture.Host.StepFrames(3);

        var shown = Assert.Single(root.Children);
        Assert.True(shown.ActiveSelf);
        Assert.Equal("3", shown.GetComponent<PossessionItem>()!.amountText!.Text);
        Assert.NotNull(shown.GetComponent<PossessionItem>()!.IMG_Icon!.Sprite);
    }

    [Fact]
    public void A_tap_on_a_package_lists_what_its_reward_row_can_give()
    {
        var opened = _container.Resolve<Mewlora.Engine.Assets.AssetStore>().InitializeAsync();
        _fixture.Host.StepUntilPosted(() => opened.IsDone);
        _container.Resolve<AssetManager>().Init();
        var item = NewItem();
        item.UpdateData(_factory.Create(RewardType.Package, "rw_chest_wood", 1, RewardTag.Normal));
        // The item gets one frame after its update before the button is pressed.
        _fixture.Host.Step();

        item.Object.GetComponent<Button>()!.Press();

        var possible = _container.Resolve<PossibleRewardsPopup.Loader>();
        // The press opens the popup through its loader, which has to load the template first, so
        // the host is stepped until it shows.
        _fixture.Host.StepUntilPosted(() => possible.IsShowing);
        Assert.NotEmpty(possible.Get()!.UI_RequiredMaterialPanel!.Object.Children);
    }
}
