/*
 * Checks the emission, movement and removal of particles by stepping a headless host with fixed
 * frame times, so that counts can be worked out exactly. Each test sets up a system on a new
 * object, steps the host and reads the live particles back.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Rate_and_bursts_emit_up_to_the_maximum_and_stopping_lets_the_live_ones_die()
    {
        var system = NewSystem();
        system.RateOverTime = 30f;
        system.Bursts = [new ParticleBurst(0.5f, 20)];
        system.MaxParticles = 25;
        system.StartLifetime = 2f;

        // 12 frames are 0.2 s, and 30 particles a second give 6.
        host.StepFrames(12, 1.0 / 60.0);
        Assert.Equal(6, system.ParticleCount);
        // At 0.5 s the rate has given 15 and the burst adds 20; the 35 are held to the maximum of
        // 25.
        host.StepFrames(18, 1.0 / 60.0);
        Assert.Equal(25, system.ParticleCount);
        system.Stop();
        // A stopped system still counts as playing while particles live. The next 125 frames,
        // about 2.08 s, outlast their 2 s lifetime.
        Assert.True(system.IsPlaying);
        host.StepFrames(125, 1.0 / 60.0);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_onto_a_collision_plane_where_they_bounce()
    {
        var system = NewSystem();
        system.RateOverTime = 0f;
        // With no start speed, a rise seen later can come only from the bounce.
        system.StartSpeed = 0f;
        system.GravityModifier = 1f;
        // The lifetime outlasts the 2 s of stepping, so `Particles[0]` stays valid throughout the
        // loop.
        system.StartLifetime = 10f;
        system.Collision = true;
        system.Bounce = 0.5f;
        system.Transform.Position = new Vector3(0, 2, 0);
        var floor = host.Loop.Scenes.Persistent.CreateObject("Floor");
        system.SetPlane(0, floor.Transform);
        system.Emit(1);

        var lowest = float.MaxValue;
        var rose = false;
        var previous = 2f;
        for (var i = 0; i < 120; i++)
        {
            host.Step(1.0 / 60.0);
            var y = system.Particles[0].Position.Y;
            lowest = MathF.Min(lowest, y);
            // The small margin keeps rounding noise from passing as a bounce.
            rose |= y > previous + 1e-4f;
            previous = y;
        }

        Assert.True(lowest >= 0f, $"went through the floor to {lowest}");
        Assert.True(rose, "never bounced");
    }

    [Fact]
    public void Live_particles_can_be_moved_and_removed_in_place()
    {
        var system = NewSystem();
        system.RateOverTime = 0f;
        system.Emit(3);
        system.Particles[0].Position = new Vector3(9, 9, 9);
        // A particle without lifetime left is removed by the next step, not at the moment of the
        // write.
        system.Particles[1].RemainingLifetime = 0f;

        host.Step();

        Assert.Equal(2, system.ParticleCount);
        // Searches all the particles instead of reading index 0, so the test does not depend on
        // their order after a removal, and 8 instead of 9 leaves room for a step of movement.
        Assert.Contains(system.Particles.ToArray(), p => p.Position.X > 8f);
    }

    private ParticleSystem NewSystem() => host.Loop.Scenes.Persistent.CreateObject("Sparks").AddComponent<ParticleSystem>();
}
