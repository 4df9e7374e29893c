using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>The view of a body that shows its front or its back image depending on whether it faces the camera.</summary>
public sealed class SnakeAgentHolder : AgentHolder
{
    public SceneObject? frontImage;
    public SceneObject? backImage;

    public override void LookAt(Vector3 position)
    {
        base.LookAt(position);
        if (character is null || frontImage is null || backImage is null)
            return;
        var z = Transform.Position.Z;
        if (position.Z < z)
        {
            frontImage.SetActive(true);
            backImage.SetActive(false);
        }
        else if (position.Z > z)
        {
            frontImage.SetActive(false);
            backImage.SetActive(true);
        }
    }
}
