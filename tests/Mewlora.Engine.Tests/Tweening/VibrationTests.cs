/*
 * Checks punch and shake tweens, which move a value around its start and bring it back there. The
 * tests step a headless host in small fixed steps and sample the transform after each one, since
 * the swing between start and end is what matters. The last test interrupts a punch by rewinding
 * it.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Tweening;

namespace Mewlora.Engine.Tests.Tweening;

public sealed class VibrationTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests do not share this host
    /// or its clock.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Fact]
    public void A_punch_swings_past_its_start_both_ways_dies_out_and_ends_where_it_started()
    {
        var body = host.Loop.Scenes.Persistent.CreateObject("Body").Transform;
        body.LocalScale = new Vector3(2);
        body.TweenPunchScale(new Vector3(0.1f), 0.2f, vibrato: 10, elasticity: 1);

        var scales = new List<float>();
        // 40 steps of 0.005 s cover exactly the 0.2 s of the punch.
        for (var i = 0; i < 40; i++)
        {
            host.Step(0.005);
            scales.Add(body.LocalScale.X);
        }

        Assert.True(scales.Max() > 2.05f && scales.Min() < 1.95f, $"{scales.Min()}..{scales.Max()}");
        // Sample 35 is taken at 0.18 s and is compared with the peak of the first 0.025 s.
        Assert.True(MathF.Abs(scales[35] - 2) < MathF.Abs(scales.Take(5).Max() - 2)); // weaker at the end
        Assert.Equal(new Vector3(2), body.LocalScale);
    }

    [Fact]
    public void A_punch_without_elasticity_never_goes_back_past_its_start()
    {
        var body = host.Loop.Scenes.Persistent.CreateObject("Body").Transform;
        body.TweenPunchPosition(new Vector3(1, 0, 0), 0.5f, vibrato: 6, elasticity: 0);
        // 0.6 s of steps outlast the 0.5 s punch, so its end is checked too.
        for (var i = 0; i < 60; i++)
        {
            host.Step(0.01);
            Assert.True(body.LocalPosition.X >= -1e-6f);
        }
    }

    [Fact]
    public void A_shake_stays_within_its_strength_on_the_axes_it_names_fades_and_ends_at_its_start()
    {
        var anchor = host.Loop.Scenes.Persistent.CreateObject("Anchor").Transform;
        anchor.LocalPosition = new Vector3(1, 2, 3);
        anchor.TweenShakePosition(1f, new Vector3(0.5f, 0, 0.5f), vibrato: 10, randomness: 90);

        var early = 0f;
        var late = 0f;
        for (var i = 1; i <= 100; i++)
        {
            host.Step(0.01);
            var offset = anchor.LocalPosition - new Vector3(1, 2, 3);
            Assert.Equal(0f, offset.Y);
            Assert.True(MathF.Abs(offset.X) <= 0.5f + 1e-5f && MathF.Abs(offset.Z) <= 0.5f + 1e-5f);
            // The first 0.3 s and the last 0.2 s are measured apart to show the fade.
            if (i <= 30) early = MathF.Max(early, offset.Length());
            if (i >= 80) late = MathF.Max(late, offset.Length());
        }

        Assert.True(early > 0.2f && late < early * 0.5f, $"early {early}, late {late}");
        host.Step(0.01);
        Assert.Equal(new Vector3(1, 2, 3), anchor.LocalPosition);
    }

    [Fact]
    public void Rewinding_puts_the_value_back_to_its_start_and_stops_the_tween()
    {
        var body = host.Loop.Scenes.Persistent.CreateObject("Body").Transform;
        body.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 2);
        host.StepFrames(10);
        Assert.NotEqual(Vector3.One, body.LocalScale);
        Assert.Equal(1, body.RewindTweens());
        Assert.Equal(Vector3.One, body.LocalScale);
        // A tween that was still running would move the scale away again in these frames.
        host.StepFrames(5);
        Assert.Equal(Vector3.One, body.LocalScale);
    }
}
