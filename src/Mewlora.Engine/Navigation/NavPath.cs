using System.Numerics;

namespace Mewlora.Engine.Navigation;

/// <summary>A found path: its corners from the start to the end, smoothed so that each leg is a straight walkable line. Reused by whoever owns it.</summary>
public sealed class NavPath
{
    public List<Vector3> Corners { get; } = [];

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The length of the legs.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Corners.Count; i++) length += Vector3.Distance(Corners[i - 1], Corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        Corners.Clear();
        Status = NavPathStatus.Invalid;
    }
}
