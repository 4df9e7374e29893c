using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>The ground marker of where an attack lands; tasks place it and read its first child's position.</summary>
public sealed class AttackPreview : Component
{
    public SceneObject particle = null!;

    protected override void OnCreate() => particle = Object.Children.Count > 0 ? Object.Children[0]
        : throw new InvalidOperationException($"The attack preview '{Name}' needs a child.");
}
