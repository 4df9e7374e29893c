using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client;

/// <summary>Merges the static meshes under some objects into one mesh per material and switches their renderers off.</summary>
public static class RoomMeshCombineLib
{
    /// <summary>One group of the result: the material it is drawn with and the parts merged into it.</summary>
    public sealed record RoomCombineInstance(Material Material, List<CombineInstance> CombineInstance);

    /// <summary>
    /// Combines the active meshes of each parent and its descendants (objects with <see cref="RoomMeshCombineIgnore"/> or
    /// <see cref="RoomMeshCombiner"/> are left out) into children of a new root object named
    /// <paramref name="combinedObjectName"/> at the origin, one per material name, in the order first met. Parent i's
    /// materials whose name contains <paramref name="applyMaterialName"/> are replaced by <paramref name="newMat"/>[i], for
    /// i below the array's length minus 1 (its last entry is never used). Main thread.
    /// </summary>
    public static SceneObject Combine(string combinedObjectName, SceneObject[] parentObjects, Material?[] newMat, string applyMaterialName)
    {
        var groups = new List<(string Name, RoomCombineInstance Group)>();
        var filters = new List<MeshFilter>();
        for (var i = 0; i < parentObjects.Length; i++)
        {
            var replacement = i < newMat.Length - 1 ? newMat[i] : null;
            filters.Clear();
            parentObjects[i].GetComponentsInChildren(false, filters);
            foreach (var filter in filters)
            {
                var owner = filter.Object;
                if (owner.GetComponent<RoomMeshCombineIgnore>() is not null || owner.GetComponent<RoomMeshCombiner>() is not null) continue;
                if (owner.GetComponent<MeshRenderer>() is not { } renderer) continue;
                if (filter.Mesh is { } mesh)
                {
                    var matrix = filter.Transform.LocalToWorld;
                    for (var s = 0; s < renderer.Materials.Count && s < mesh.SubMeshCount; s++)
                    {
                        var material = renderer.Materials[s];
                        if (replacement is not null && material is not null && material.Name.Contains(applyMaterialName, StringComparison.Ordinal))
                            material = replacement;
                        if (material is null)
                        {
                            EngineLog.Warning("material not found");
                            continue;
                        }

                        GroupOf(groups, material).CombineInstance.Add(new CombineInstance(mesh.GetSubMesh(s), matrix));
                    }
                }

                renderer.Enabled = false;
            }
        }

        var scene = parentObjects.Length > 0 ? parentObjects[0].Scene : FrameLoop.Current!.Scenes.Active ?? FrameLoop.Current.Scenes.Persistent;
        var root = scene.CreateObject(combinedObjectName);
        foreach (var (name, group) in groups)
        {
            var child = root.CreateChild(name);
            child.AddComponent<MeshFilter>().SetOwnedMesh(Mesh.Combine(group.CombineInstance, name));
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Material = group.Material;
        }

        return root;
    }

    // Groups go by material name: two materials of one name share the group of the first.
    private static RoomCombineInstance GroupOf(List<(string Name, RoomCombineInstance Group)> groups, Material material)
    {
        foreach (var (name, group) in groups)
            if (name == material.Name) return group;
        var added = new RoomCombineInstance(material, []);
        groups.Add((material.Name, added));
        return added;
    }
}
