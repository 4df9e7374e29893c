using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space. Setting <see cref="RemainingLifetime"/> to 0 removes it at the next step.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float RemainingLifetime;
    public float StartLifetime;
    public Rgba Color;
    public float Size;
}
