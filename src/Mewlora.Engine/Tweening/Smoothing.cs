using System.Numerics;

namespace Mewlora.Engine.Tweening;

/// <summary>Critically damped smoothing: a value follows a moving target without overshooting it, like a spring with exactly enough damping.</summary>
public static class Smoothing
{
    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> over <paramref name="deltaTime"/>, taking about
    /// <paramref name="smoothTime"/> seconds to arrive; <paramref name="velocity"/> carries the motion from call to call
    /// (start it at zero). The speed is capped at <paramref name="maxSpeed"/>; the result never passes the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A close fit of e^-x that stays stable for large steps.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        if (change.LengthSquared() > maxChange * maxChange) change = Vector3.Normalize(change) * maxChange;
        var shiftedTarget = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = shiftedTarget + ((change + temp) * decay);
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            // It would pass the target: stop on it.
            result = target;
            velocity = Vector3.Zero;
        }

        return result;
    }

    /// <summary>The one-number form of <see cref="SmoothDamp(Vector3, Vector3, ref Vector3, float, float, float)"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var v = new Vector3(velocity, 0, 0);
        var result = SmoothDamp(new Vector3(current, 0, 0), new Vector3(target, 0, 0), ref v, smoothTime, deltaTime, maxSpeed);
        velocity = v.X;
        return result.X;
    }
}
