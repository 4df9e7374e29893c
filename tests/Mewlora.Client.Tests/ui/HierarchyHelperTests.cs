/*
 * Checks the helpers that select, clear, relayer and fill the children of a scene object, on a
 * small tree in a headless host. Removal of children takes effect at the end of a frame, so the
 * tests step the host before they check that children are gone.
 */
using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Tests.UI;

public class HierarchyHelperTests
{
    private readonly HeadlessHost _host = new();

    private SceneObject Root(params string[] children)
    {
        var root = _host.Loop.Scenes.Persistent.CreateObject("Root");
        foreach (var name in children)
            root.CreateChild(name);
        return root;
    }

    [Fact]
    public void SelectChild_activates_exact_matches_and_returns_the_last()
    {
        var root = Root("Tab", "tab", "Tab");

        // Names are compared with case, so "tab" is switched off while both "Tab" children are on.
        // The third child is returned as the last match.
        var selected = root.SelectChild("Tab");

        Assert.Same(root.Children[2], selected);
        Assert.Equal([true, false, true], root.Children.Select(c => c.ActiveSelf));
        // Without a match the result is null and all children are switched off, including those
        // selected before.
        Assert.Null(root.SelectChild("None"));
        Assert.All(root.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void ClearChildren_destroys_every_child_at_the_end_of_the_frame()
    {
        var root = Root("A", "B");
        root.Children[0].CreateChild("Grandchild");

        root.Transform.ClearChildren();
        // A null parent is accepted and does nothing.
        UIExtensions.ClearChildren(null);
        // Both children are still listed until the frame has run.
        Assert.Equal(2, root.Children.Count);
        _host.Step();

        Assert.Empty(root.Children);
    }

    [Fact]
    public void SetLayerRecursively_reaches_every_descendant()
    {
        var root = Root("A", "B");
        var deep = root.Children[1].CreateChild("C").CreateChild("D");

        root.SetLayerRecursively(5);

        Assert.Equal([5, 5, 5, 5], new[] { root.Layer, root.Children[0].Layer, root.Children[1].Layer, deep.Layer });
    }

    [Fact]
    public void SubscribeToParent_replaces_the_children_and_resets_each_new_one()
    {
        var root = Root("Old");
        var items = new Subject<SceneObject>();
        var item = _host.Loop.Scenes.Persistent.CreateObject("Item");
        // Position and scale are set away from their defaults so that the reset to zero and one
        // can be seen.
        item.Transform.LocalPosition = new Vector3(3, 4, 5);
        item.Transform.LocalScale = new Vector3(2, 2, 2);
        var modified = new List<string>();

        // The callback runs for each item that arrives and is given that item, which is why the
        // list holds "Item" and not "Old".
        using var binding = items.SubscribeToParent(root.Transform, o => modified.Add(o.Name));
        items.OnNext(item);
        _host.Step();

        Assert.Same(item, Assert.Single(root.Children));
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(["Item"], modified);
    }
}
