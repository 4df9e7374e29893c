using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>An authoring aid; in the game its one operation draws nothing.</summary>
public sealed class GizmosUtils : Component
{
    public static void DrawText(string text, Vector3 position)
    {
    }
}
