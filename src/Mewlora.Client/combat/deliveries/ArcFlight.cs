using System.Numerics;
using Mewlora.Core;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>The flight of a lob to a landing point: arc progress at a rate per second, landed once the progress reaches 1.</summary>
internal struct ArcFlight
{
    private Vector3 _start;
    private float _elapsed;
    private float _rate;

    /// <summary>The landing point.</summary>
    public Vector3 End;

    public bool HasArrived;

    /// <summary>A new flight; the rate is <paramref name="speed"/>, plus a draw in [min, max] of <paramref name="randomRange"/> when <paramref name="addRandom"/> is set.</summary>
    public void Begin(Vector3 start, Vector3 end, float speed, bool addRandom, Vector2 randomRange)
    {
        _start = start;
        End = end;
        _elapsed = 0;
        HasArrived = false;
        _rate = speed + (addRandom ? EngineRandom.Range(randomRange.X, randomRange.Y) : 0);
    }

    /// <summary>
    /// Moves <paramref name="transform"/> along the arc by one frame; true on the frame it lands (the frame that
    /// overshoots leaves the shot a little below the landing point).
    /// </summary>
    public bool Advance(Transform transform, float arcHeight, float deltaTime)
    {
        if (HasArrived)
            return false;
        _elapsed += deltaTime;
        var t = _elapsed * _rate;
        transform.Position = MathParabola.Parabola(_start, End, arcHeight, t);
        HasArrived = t >= 1;
        return HasArrived;
    }
}
