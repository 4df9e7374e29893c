using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Engine.Navigation;

/// <summary>
/// Marks the grid cells under a box (<see cref="Center"/>, <see cref="Size"/>, turned and scaled with the object about its
/// vertical axis) with the area named <see cref="Area"/> ("Hazard", "FlyingOnly", ...) at the next bake, over whatever
/// the obstacles made of them: a "FlyingOnly" volume on a pit lets flyers cross it.
/// </summary>
public sealed class NavAreaVolume : Component
{
    public string Area { get; set; } = "Hazard";

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal ColliderShape WorldBox()
    {
        var box = default(ColliderShape);
        box.SetBox(Transform.LocalToWorld, Center, Size);
        return box;
    }

    protected override void OnEnable() => Loop.Navigation.AddVolume(this);

    protected override void OnDisable() => Loop.Navigation.RemoveVolume(this);
}
