using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Moves its object one level up, to its parent's parent, when it starts; the object stays where it stands.</summary>
public sealed class GotoParentLevel : Component
{
    protected override void OnStart()
    {
        if (Object.Parent is not { } parent) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Object.SetParent(parent.Parent);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
