using System.Numerics;
using Mewlora.Engine.Scenes;

namespace Mewlora.Client;

/// <summary>Lookups in the room built from a layout file.</summary>
public static class RoomUtil
{
    public const string StartPosPath = "Level/StartPos";

    /// <summary>The local position of "Level/StartPos", or zero when the room has none.</summary>
    public static Vector3 GetStartPos(Scene scene) => scene.Find(StartPosPath)?.Transform.LocalPosition ?? Vector3.Zero;
}
