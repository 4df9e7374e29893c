namespace Mewlora.Engine.Rendering;

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle of the system.</summary>
public sealed record ParticleBurst(float Time, int Count);
