using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// Emits camera-facing particles from its object: at a rate and in bursts, each with a lifetime, a start speed along the
/// object's up direction (spread in a cone), a start colour and size; gravity pulls them and collision planes bounce
/// them. Particles live in world space in a fixed pool of <see cref="MaxParticles"/> (no allocation per frame); code
/// can move or remove them through <see cref="Particles"/>. Steps once per frame in scaled time (headless too); drawn
/// in the sprite part of the 3D pass with the first material's texture (none: a soft disc) and the renderer's tint.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private readonly List<Transform?> collisionPlanes = [];
    private readonly Random random = new();
    private Particle[] pool = [];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;

    public ParticleSystem()
    {
        CastShadows = false;
        Materials.Add(new Material { Name = "Particle", Lit = false });
    }

    /// <summary>Starts emitting when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds; bursts repeat each cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts a new cycle after each one instead of stopping emission.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>Width and height of a particle in world units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Most particles alive at once; emission waits while the pool is full.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Multiple of 9.81 units per second² pulling particles down (−y).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's up direction that particles leave in.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius around the object's position (on its x/z plane) that particles start in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Whether particles bounce on the collision planes.</summary>
    public bool Collision { get; set; }

    /// <summary>Share of the speed into a plane that bounces back out.</summary>
    public float Bounce { get; set; } = 0.5f;

    /// <summary>Share of the speed along a plane lost at each bounce.</summary>
    public float Dampen { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => IsEmitting || count > 0;

    public int ParticleCount => count;

    /// <summary>The live particles, to read or change in place.</summary>
    public Span<Particle> Particles => pool.AsSpan(0, count);

    /// <summary>Makes <paramref name="plane"/> collision plane <paramref name="index"/>: the plane through its position, facing its up direction.</summary>
    public void SetPlane(int index, Transform? plane)
    {
        while (collisionPlanes.Count <= index) collisionPlanes.Add(null);
        collisionPlanes[index] = plane;
    }

    public Transform? GetPlane(int index) => index < collisionPlanes.Count ? collisionPlanes[index] : null;

    /// <summary>Starts a new cycle of emission.</summary>
    public void Play()
    {
        IsEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles go on until their lifetime ends.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now (fewer when the pool fills).</summary>
    public void Emit(int amount)
    {
        EnsurePool();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < amount && count < MaxParticles; i++) pool[count++] = NewParticle(origin, rotation);
    }

    /// <summary>Advances the system by <paramref name="seconds"/>: ages, moves and bounces the particles, then emits.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        StepParticles(seconds);
        if (!IsEmitting) return;
        cycleTime += seconds;
        emitDebt += RateOverTime * seconds;
        var whole = (int)emitDebt;
        emitDebt -= whole;
        Emit(whole);
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime) Emit(Bursts[nextBurst++].Count);
        if (cycleTime < Duration) return;
        if (Looping)
        {
            cycleTime -= Duration;
            nextBurst = 0;
        }
        else
        {
            IsEmitting = false;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(Transform.Position, Vector3.Zero);
            for (var i = 0; i < count; i++) bounds = bounds.Encapsulate(pool[i].Position);
            return bounds;
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && !IsEmitting) Play();
    }

    protected override void OnUpdate() => Simulate(Time.DeltaTime);

    private void StepParticles(float seconds)
    {
        var pull = new Vector3(0, -Gravity * GravityModifier * seconds, 0);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.RemainingLifetime -= seconds;
            if (p.RemainingLifetime <= 0f)
            {
                // The last one takes its place; look at this slot again.
                pool[i--] = pool[--count];
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * seconds;
            if (Collision) Collide(ref p);
        }
    }

    private void Collide(ref Particle p)
    {
        for (var k = 0; k < collisionPlanes.Count; k++)
        {
            if (collisionPlanes[k] is not { } plane || plane.Object.IsDestroyed) continue;
            var normal = plane.Up;
            var depth = Vector3.Dot(p.Position - plane.Position, normal);
            if (depth >= 0f) continue;
            p.Position -= normal * depth;
            var into = Vector3.Dot(p.Velocity, normal);
            if (into >= 0f) continue;
            var along = p.Velocity - (normal * into);
            p.Velocity = (along * (1f - Dampen)) - (normal * (into * Bounce));
        }
    }

    private Particle NewParticle(Vector3 origin, Quaternion rotation)
    {
        var angle = ShapeAngle * MathF.PI / 180f * MathF.Sqrt(random.NextSingle());
        var turn = random.NextSingle() * 2f * MathF.PI;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(turn), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(turn));
        var spot = ShapeRadius * MathF.Sqrt(random.NextSingle());
        var place = new Vector3(spot * MathF.Cos(turn), 0, spot * MathF.Sin(turn));
        return new Particle
        {
            Position = origin + Vector3.Transform(place, rotation),
            Velocity = Vector3.Transform(local, rotation) * StartSpeed,
            RemainingLifetime = StartLifetime,
            StartLifetime = StartLifetime,
            Color = StartColor,
            Size = StartSize,
        };
    }

    private void EnsurePool()
    {
        if (pool.Length >= MaxParticles) return;
        Array.Resize(ref pool, MaxParticles);
    }
}
