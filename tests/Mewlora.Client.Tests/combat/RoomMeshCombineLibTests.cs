/*
 * Checks that RoomMeshCombineLib merges the boxes below given objects into one mesh per material
 * name and switches off the renderers it merged, and that RoomMeshCombiner does the same for what
 * lies below its own object. The tests build small hierarchies with Box in the host's persistent
 * scene, then compare the names, materials and bounds of the combined children.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client.Tests;

public sealed class RoomMeshCombineLibTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host and its persistent
    /// scene are not shared between them.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Material rock = new() { Name = "mat_BG_Rock" };
    private readonly Material leaves = new() { Name = "mat_Tree_Leaves" };

    [Fact]
    public void Obstacles_merge_into_one_mesh_per_material_in_world_space_and_their_renderers_go_off()
    {
        var obstacles = host.Loop.Scenes.Persistent.CreateObject("Obstacle");
        var first = Box(obstacles, "Rock_1", new Vector3(2, 0.5f, 0), rock);
        // A separate material with the same name: the two rocks must still share a mesh, so
        // grouping goes by name and not by instance.
        var second = Box(obstacles, "Rock_2", new Vector3(-2, 0.5f, 4), new Material { Name = "mat_BG_Rock" });
        var tree = Box(obstacles, "Tree", new Vector3(0, 1, 0), leaves);
        var kept = Box(obstacles, "Kept", Vector3.Zero, rock);
        kept.Object.AddComponent<RoomMeshCombineIgnore>();
        var off = Box(obstacles, "Off", Vector3.Zero, rock);
        off.Object.SetActive(false);

        var root = RoomMeshCombineLib.Combine("Combine Mesh", [obstacles], [], "mat_BG_");

        Assert.Equal("Combine Mesh", root.Name);
        Assert.Equal(["mat_BG_Rock", "mat_Tree_Leaves"], root.Children.Select(c => c.Name));
        var rocks = root.Children[0];
        Assert.Same(rock, rocks.GetComponent<MeshRenderer>()!.Material);
        var mesh = rocks.GetComponent<MeshFilter>()!.Mesh!;
        // Unit boxes centred at (2, 0.5, 0) and (-2, 0.5, 4) reach from -2.5 to 2.5 in x and from
        // -0.5 to 4.5 in z. The ignored and inactive boxes at the origin would have pulled the
        // lowest y to -0.5.
        Assert.Equal(new Vector3(-2.5f, 0, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2.5f, 1, 4.5f), mesh.Bounds.Max);
        Assert.False(first.Enabled || second.Enabled || tree.Enabled);
        Assert.True(kept.Enabled);
        Assert.True(off.Enabled);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_replacement_material_takes_matching_names_only_below_the_arrays_last_entry(int entries, bool replaced)
    {
        var obstacles = host.Loop.Scenes.Persistent.CreateObject("Obstacle");
        Box(obstacles, "Rock", Vector3.Zero, rock);
        Box(obstacles, "Tree", Vector3.One, leaves);
        var dusk = new Material { Name = "mat_BG_Dusk" };
        // With two entries, index 0 lies below the last and is used; with one, index 0 is itself
        // the last and the rock keeps its material.
        Material?[] newMat = entries == 2 ? [dusk, null] : [dusk];

        var root = RoomMeshCombineLib.Combine("Combine Mesh", [obstacles], newMat, "mat_BG_");

        Assert.Equal([replaced ? "mat_BG_Dusk" : "mat_BG_Rock", "mat_Tree_Leaves"], root.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_combiner_merges_what_lies_below_it_and_keeps_its_own_mesh()
    {
        var holder = host.Loop.Scenes.Persistent.CreateObject("Holder");
        var crates = Box(holder, "Crates", new Vector3(5, 0, 0), rock);
        // The scale of 2 and the offset must not carry over to the combined object: it hangs below
        // the crates, yet is expected at the world origin with a world scale of 1.
        crates.Transform.LocalScale = new Vector3(2, 2, 2);
        var lid = Box(crates.Object, "Lid", new Vector3(5, 1.5f, 0), leaves);
        crates.Object.AddComponent<RoomMeshCombiner>();

        // The combiner does its work in a frame, not when it is added.
        host.Step();

        Assert.True(crates.Enabled);
        Assert.False(lid.Enabled);
        var combined = crates.Object.FindChild("Combine Mesh_Crates")!;
        Assert.Equal(["mat_Tree_Leaves"], combined.Children.Select(c => c.Name));
        Assert.Equal(Vector3.Zero, combined.Transform.Position);
        Assert.Equal(Vector3.One, combined.Transform.LossyScale);
        var bounds = combined.Children[0].GetComponent<MeshFilter>()!.Mesh!.Bounds;
        Assert.True(Vector3.Distance(new Vector3(5, 1.5f, 0), bounds.Center) < 1e-4f, $"{bounds.Center}");
    }

    /// <summary>
    /// Sets the world position, so a box below a moved or scaled parent still sits at the given
    /// point.
    /// </summary>
    private static MeshRenderer Box(SceneObject parent, string name, Vector3 position, Material material)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }
}
