using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>Lookups in the room built from a layout file, and the small placement helpers of room content.</summary>
public static class RoomUtil
{
    public const string StartPosPath = RoomConfig.startPosParentName;

    /// <summary>The direct children of the object at <paramref name="parent"/> ("Level/Contents"), in child order; none when it is missing.</summary>
    public static List<Transform> FindObjectInLevel(Scene scene, string parent)
    {
        var found = new List<Transform>();
        if (scene.Find(parent) is { } group)
        {
            foreach (var child in group.Children) found.Add(child.Transform);
        }
        return found;
    }

    /// <summary>The active direct children of the object at <paramref name="parent"/> tagged <paramref name="tag"/>.</summary>
    public static List<Transform> FindObjectInLevelWithTag(Scene scene, string parent, string tag)
    {
        var found = new List<Transform>();
        foreach (var child in FindObjectInLevel(scene, parent))
        {
            if (child.Object.ActiveSelf && child.Object.Tag == tag) found.Add(child);
        }
        return found;
    }

    /// <summary>The local position of "Level/StartPos", or zero when the room has none.</summary>
    public static Vector3 GetStartPos(Scene scene) => scene.Find(StartPosPath)?.Transform.LocalPosition ?? Vector3.Zero;

    /// <summary>The rotation a template's root is authored with (identity when it names none).</summary>
    public static Quaternion TemplateRotation(ObjectTemplate template) =>
        template.Root.Rotation is { Length: 3 } r ? Transform.FromEuler(new Vector3(r[0], r[1], r[2])) : Quaternion.Identity;

    /// <summary>A random point of the unit disc, evenly spread, from the engine's generator.</summary>
    public static Vector2 InsideUnitCircle()
    {
        var angle = EngineRandom.Value * MathF.PI * 2f;
        var distance = MathF.Sqrt(EngineRandom.Value);
        return new Vector2(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance);
    }
}
