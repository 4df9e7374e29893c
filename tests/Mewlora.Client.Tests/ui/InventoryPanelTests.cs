/*
 * Checks a panel that lays out one item per key in a grid and animates changes between refreshes.
 * Panel builds the screen, optionally with a scroll view, and gives the panel a spacing of 10 and
 * a probe item template that counts its calls. Tests call Refresh with a list of keys, step enough
 * frames for the animations to end, and then read positions, scales and visibility from
 * panel.Items.
 */
using System.Numerics;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.UI;

public sealed class InventoryPanelTests
{
    private static ObjectTemplate ItemTemplate(float width = 100) => ObjectTemplate.Parse("Probe/Item", $$"""
        { "name": "Item", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [{{width}}, 100] } }, { "type": "Mewlora.Client.Tests.UI.ProbeItem" } ],
          "children": [ { "name": "Container", "components": [ { "type": "RectTransform" } ] } ] }
        """);

    private static ProbePanel Panel(UiFixture f, float width, float itemWidth = 100, bool scroll = false)
    {
        var canvas = f.Host.Loop.Scenes.Persistent.CreateObject("Screen");
        canvas.AddComponent<Canvas>();
        var parent = canvas;
        if (scroll)
        {
            var view = canvas.CreateChild("Scroll");
            view.AddComponent<RectTransform>().SizeDelta = new Vector2(width, 150);
            view.AddComponent<ScrollRect>();
            var viewport = view.CreateChild("Viewport").AddComponent<RectTransform>();
            // Anchors from zero to one with no size of its own make the viewport cover the whole
            // 150-high scroll view.
            viewport.AnchorMin = Vector2.Zero;
            viewport.AnchorMax = Vector2.One;
            viewport.SizeDelta = Vector2.Zero;
            parent = viewport.Object;
        }
        var panelObject = parent.CreateChild(scroll ? "Content" : "Panel");
        var rect = panelObject.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, 400);
        if (scroll)
        {
            // The content hangs from the top centre of the viewport, so further rows extend
            // downwards.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        }
        var panel = f.Container.AddComponent<ProbePanel>(panelObject);
        panel.spacing = new Vector2(10, 10);
        panel.itemTemplate = ItemTemplate(itemWidth);
        f.Host.Step();
        return panel;
    }

    private static ProbeItem Item(ProbePanel panel, string key) => panel.Items[key];

    /// <summary>
    /// Each cell takes 100 plus a gap of 10. A width of 430 holds 3 whole cells, as 430 / 110 is
    /// about 3.9, although a fourth item would fit without its gap; 440 holds 4. A zero item width
    /// gives int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(430f, 100f, 3)]
    [InlineData(440f, 100f, 4)]
    [InlineData(430f, 0f, int.MaxValue)]
    public void Columns_fit_whole_cells_without_crediting_the_last_gap(float width, float itemWidth, int columns)
    {
        using var f = new UiFixture();
        Assert.Equal(columns, Panel(f, width, itemWidth).CalcCols(width));
    }

    [Fact]
    public void Refreshes_keep_one_item_per_key_shrinking_leavers_sliding_stayers_and_reusing_returners()
    {
        using var f = new UiFixture();
        var panel = Panel(f, 430);
        panel.Refresh(["a", "b", "c"]);
        f.Host.Step();
        // One frame after the refresh b has not begun to grow, so its scale is still 0.
        Assert.Equal(0f, Item(panel, "b").Transform.LocalScale.X);
        f.Host.StepFrames(30);
        Assert.Equal(3, panel.Added);
        Assert.All(panel.Items.Values, i => Assert.Equal((1f, 1), (i.Transform.LocalScale.X, i.Inits)));
        // b is in the second column: 110 for the first cell plus half its own width gives 160. One
        // row is 100 high, with no gap counted after it.
        Assert.Equal(new Vector2(160, -50), Item(panel, "b").Object.Transform.RectTransform!.AnchoredPosition);
        Assert.Equal(100f, panel.PreferredHeight);

        panel.Refresh(["c", "a"]);
        f.Host.StepFrames(30);
        // The leaver is switched off but stays in Items, ready to be used again.
        Assert.False(Item(panel, "b").Object.ActiveSelf);
        Assert.Equal(new Vector2(50, -50), Item(panel, "c").Object.Transform.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(160, -50), Item(panel, "a").Object.Transform.RectTransform!.AnchoredPosition);
        // Each child is mapped back to its key. The leaver comes first, followed by the current
        // keys in list order.
        Assert.Equal(["b", "c", "a"], panel.Object.Children.Select(c => panel.Items.First(p => p.Value.Object == c).Key));

        // b is listed twice but has one item. It takes Index 2 from its last place in the list,
        // yet sits in the second cell at x 160, after a. Its Refreshes grow by two here, to three
        // in all, while Inits and Added stay unchanged.
        panel.Refresh(["b", "a", "b"]);
        f.Host.StepFrames(30);
        var b = Item(panel, "b");
        Assert.True(b.Object.ActiveSelf);
        Assert.Equal((1, 2), (b.Inits, b.Index));
        Assert.Equal(["b", "b", "b"], b.Refreshes);
        Assert.Equal(3, panel.Added);
        Assert.False(Item(panel, "c").Object.ActiveSelf);
        Assert.Equal(new Vector2(160, -50), b.Object.Transform.RectTransform!.AnchoredPosition);

        panel.Refresh([]);
        f.Host.StepFrames(30);
        Assert.All(panel.Items.Values, i => Assert.False(i.Object.ActiveSelf));
        // The height is rows times 110 minus one gap, so zero rows give -10.
        Assert.Equal(-10f, panel.PreferredHeight);
    }

    [Fact]
    public void A_key_that_returns_while_shrinking_ends_up_shown()
    {
        using var f = new UiFixture();
        var panel = Panel(f, 430);
        panel.Refresh(["a"]);
        f.Host.StepFrames(30);
        panel.Refresh([]);
        // Three frames leave the item in the middle of shrinking. The hide that ends the shrinking
        // must not take effect after the key has returned.
        f.Host.StepFrames(3);
        panel.Refresh(["a"]);
        f.Host.StepFrames(30);
        Assert.True(Item(panel, "a").Object.ActiveSelf);
        Assert.Equal(1f, Item(panel, "a").Transform.LocalScale.X);
    }

    [Fact]
    public void In_a_scroll_view_items_outside_the_viewport_turn_transparent_with_their_content_off()
    {
        using var f = new UiFixture();
        var panel = Panel(f, 430, scroll: true);
        // Nine keys in three columns make three rows. The last row starts 220 below the top,
        // outside the 150-high viewport.
        panel.Refresh(["a", "b", "c", "d", "e", "f", "g", "h", "i"]);
        f.Host.StepFrames(30);
        var scroll = panel.ScrollView!;
        // Items that popped in count as shown until the next visibility update.
        Assert.True(Item(panel, "i").IsInViewport);
        panel.UpdateVisibility();

        var first = Item(panel, "a");
        var last = Item(panel, "i");
        Assert.True(first.IsInViewport);
        Assert.False(last.IsInViewport);
        Assert.Equal(0f, last.OpacityGroup!.Alpha);
        Assert.False(last.Container!.Object.ActiveSelf);

        // Zero scrolls to the bottom. The content is 320 high, so it moves up by 170 and the first
        // row, 100 high, leaves the viewport. No UpdateVisibility call is made here: the panel
        // follows the scrolling by itself.
        scroll.VerticalNormalizedPosition = 0f;
        f.Host.StepFrames(2);
        Assert.True(last.IsInViewport);
        Assert.Equal(1f, last.OpacityGroup.Alpha);
        Assert.True(last.Container.Object.ActiveSelf);
        Assert.False(first.IsInViewport);
    }
}
