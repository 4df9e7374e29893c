using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>One placed object of a layout file: a template file name (with its extension) and where it stands.</summary>
public sealed class SpawnerComponent
{
    public string template;

    /// <summary>World position.</summary>
    public Vector3 position;

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 rotation;

    /// <summary>Local scale.</summary>
    public Vector3 scale;

    public SpawnerComponent(string template, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        this.template = template;
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
    }

    /// <summary>Records where <paramref name="placed"/> stands now (for a tool that writes layouts).</summary>
    public SpawnerComponent(string template, SceneObject placed)
        : this(template, placed.Transform.Position, placed.Transform.EulerAngles, placed.Transform.LocalScale)
    {
    }
}
