using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Combines the meshes below its object, per material, when it starts; its own mesh is left as it is.</summary>
public sealed class RoomMeshCombiner : Component
{
    protected override void OnStart()
    {
        var root = RoomMeshCombineLib.Combine("Combine Mesh_" + Name, [Object], [], "");
        // The combined vertices are in world space: the root keeps its world place (the origin, unturned, unscaled).
        root.SetParent(Object);
        root.Transform.Position = Vector3.Zero;
        root.Transform.Rotation = Quaternion.Identity;
        var scale = Transform.LossyScale;
        root.Transform.LocalScale = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
    }

    private static float Inverse(float value) => MathF.Abs(value) < 1e-6f ? 1f : 1f / value;
}
