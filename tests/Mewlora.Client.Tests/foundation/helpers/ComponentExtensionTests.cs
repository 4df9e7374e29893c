/*
 * Tests the extension methods on components, transforms and meshes, using scene objects in a
 * headless host. The setters and getters must reach the live object and tolerate a null or
 * destroyed component. The name searches differ in three ways: whether the starting object is
 * included, whether marked objects cut off their subtree, and whether a comparer decides the
 * match. The last test cuts a sub-mesh out of a mesh.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Tests.foundation.helpers;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class ComponentExtensionTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Plain : Component;

    /// <summary>
    /// Marks an object whose children the comparer search must not enter.
    /// </summary>
    [AutoMapping(true)]
    private class StopsMapping : Component;

    /// <summary>
    /// Has no attribute of its own, so it shows that the mark also works through a base class.
    /// </summary>
    private sealed class InheritsStop : StopsMapping;

    /// <summary>
    /// Carries the same attribute set to false, so the search must read its value and not merely
    /// its presence.
    /// </summary>
    [AutoMapping(false)]
    private sealed class KeepsMapping : Component;

    /// <summary>
    /// Without a parent the object goes to the top level of the persistent scene; otherwise it
    /// becomes a child, appended in the order of creation, which the searches below rely on.
    /// </summary>
    private SceneObject Create(string name, SceneObject? parent = null) =>
        parent is null ? _host.Loop.Scenes.Persistent.CreateObject(name) : parent.CreateChild(name);

    [Fact]
    public void A_missing_or_destroyed_component_is_left_alone()
    {
        var obj = Create("Cat");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var component = obj.AddComponent<Plain>();
        component.Destroy();
        // A frame is run so that the destruction has taken effect before the calls below.
        _host.Step();

        component.SetActive(false);
        component.SetLocalPosition(Vector3.One);
        component.SetLocalPositionY(9);
        component.SetParent(null);
        ((Component?)null).SetActive(false);

        Assert.True(obj.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        // The getter answers zero for a destroyed component, although its former object still
        // stands at (1, 2, 3).
        Assert.Equal(Vector3.Zero, component.GetPosition());
        Assert.Equal(Vector3.Zero, ((Component?)null).GetLocalPosition());
    }

    [Fact]
    public void Setters_reach_the_object_and_its_transform()
    {
        var obj = Create("Cat");
        var component = obj.AddComponent<Plain>();

        component.SetLocalPosition(new Vector3(1, 2, 3));
        component.SetLocalPositionX(7);
        component.SetLocalPositionZ(-1);
        component.SetLocalScale(new Vector3(2, 2, 2));
        // The single-axis setters change their own axis only: X goes from 1 to 7, Z from 3 to -1,
        // and Y keeps its 2.
        Assert.Equal(new Vector3(7, 2, -1), component.GetLocalPosition());
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);

        component.SetActive(false);
        Assert.False(obj.ActiveSelf);
        // An existing component is returned; a missing one is added once and then found again by
        // the next call.
        Assert.Same(component.GetOrAddComponent<Plain>(), component);
        var added = component.GetOrAddComponent<KeepsMapping>();
        Assert.Same(added, component.GetOrAddComponent<KeepsMapping>());
    }

    [Fact]
    public void SetParent_keeps_the_world_position()
    {
        var parent = Create("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // A shifted and turned parent makes the check meaningful: with an identity parent, keeping
        // the local position would give the same result.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = Create("Child").AddComponent<Plain>();
        child.SetPosition(new Vector3(1, 2, 3));

        child.SetParent(parent.Transform);

        Assert.Same(parent, child.Object.Parent);
        // Compared with a tolerance, as converting through the rotation brings small rounding
        // errors.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.GetPosition()) < 1e-4f);
    }

    [Fact]
    public void The_comparer_search_walks_pre_order_skips_odd_names_and_stops_at_marked_objects()
    {
        var root = Create("Root");
        var a = Create("Item_1", root);
        Create("Item_2", a);
        Create("Item 3", root);
        var popup = Create("Item_Popup", root);
        popup.AddComponent<InheritsStop>();
        Create("Item_Hidden", popup);
        var kept = Create("Item_Kept", root);
        kept.AddComponent<KeepsMapping>();
        Create("Item_4", kept);

        static bool StartsWith(string candidate, string name) => candidate.StartsWith(name, StringComparison.Ordinal);
        // Only builds the query here; the tree is walked when the result is enumerated in the
        // assertion.
        var found = root.Transform.SearchChildrenWithName("Item", StartsWith);

        // Lazy: an object added before the walk is still found.
        Create("Item_5", root);
        // Item_2 follows its parent Item_1, which makes the order pre-order. "Item 3" is left out
        // for the space in its name, though the comparer accepts it. Item_Popup is returned
        // itself, but its child Item_Hidden is not, while Item_Kept lets the walk go on to Item_4.
        Assert.Equal(["Item_1", "Item_2", "Item_Popup", "Item_Kept", "Item_4", "Item_5"], found.Select(t => t.Object.Name));
        Assert.Equal(["Root"], root.Transform.SearchChildrenWithName("Root", string.Equals).Select(t => t.Object.Name));
        // SearchChildrenWithName includes the starting object, as the line above shows;
        // GetChildrenWithName leaves it out.
        Assert.DoesNotContain(root, root.Transform.GetChildrenWithName("Root", string.Equals));
        Assert.Equal(["Item_2"], a.Transform.SearchChildrenWithName("Item_2", string.Equals).Select(t => t.Object.Name));
    }

    [Fact]
    public void The_exact_search_finds_every_equal_name_and_ignores_marks()
    {
        var root = Create("Root");
        var popup = Create("Button", root);
        popup.AddComponent<StopsMapping>();
        Create("Button", popup);
        Create("Label", root);

        Assert.Equal(2, root.Transform.SearchChildrenWithName("Button").Count());
        // The inner Button is found although its parent carries the stopping mark, which the
        // overload without a comparer ignores.
        Assert.Equal([popup, popup.Children[0]], root.Transform.GetChildrenWithName("Button"));
        Assert.Empty(popup.Children[0].Transform.GetChildrenWithName("Button"));
    }

    [Fact]
    public void A_sub_mesh_keeps_only_the_vertices_its_triangles_use_in_first_use_order()
    {
        // Each vertex has its index as X, so the numbers in the result tell which source vertices
        // were kept.
        var mesh = new Engine.Rendering.Mesh { Vertices = [.. Enumerable.Range(0, 8).Select(i => new System.Numerics.Vector3(i, 0, 0))] };
        mesh.SetTriangles([0, 1, 2], 0);
        // Uses vertex 7 before 3 and repeats it. In order of first use 7 becomes 0 and 3 becomes
        // 1, so the triangle 7, 3, 7 turns into 0, 1, 0 and the six other vertices drop out.
        mesh.SetTriangles([7, 3, 7], 1);

        var sub = mesh.GetSubmesh(1)!;

        Assert.Equal([7f, 3f], sub.Vertices.Select(v => v.X));
        Assert.Equal([0, 1, 0], sub.GetTriangles(0));
        // The mesh has sub-meshes 0 and 1, so 2 and -1 are both out of range; these, like a null
        // mesh, give null and no exception.
        Assert.Null(mesh.GetSubmesh(2));
        Assert.Null(mesh.GetSubmesh(-1));
        Assert.Null(((Engine.Rendering.Mesh?)null).GetSubmesh(0));
    }
}
