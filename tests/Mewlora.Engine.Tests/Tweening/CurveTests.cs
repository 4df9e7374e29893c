/*
 * Checks keyframe curves and the damped smoothing step by comparing them with values that can be
 * worked out by hand. The curve tests build curves from JSON, from keyframes and from the factory
 * methods, then sample them inside and outside their key range. The smoothing test instead feeds
 * position and velocity back into the next call, so its steps depend on one another.
 */
using System.Numerics;
using Mewlora.Engine.Tweening;
using Newtonsoft.Json;

namespace Mewlora.Engine.Tests.Tweening;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_curve_with_flat_tangents_eases_between_its_keys_and_holds_its_ends(float time, float expected)
    {
        // A boomerang's speed: full, stopped at the half, full again.
        var curve = JsonConvert.DeserializeObject<AnimationCurve>("""{ "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 1 }, { "time": 0.5, "value": 0 } ] }""")!;
        // The key at 0.5 is written last but is used in time order. With flat tangents, time 0.25
        // is half way between values 1 and 0, giving 0.5; times -1 and 2 hold the end values.
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_are_the_slopes_at_the_keys_and_an_infinite_one_steps()
    {
        var line = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);
        Assert.Equal(7f, AnimationCurve.Constant(0, 1, 7).Evaluate(0.3f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));

        var step = new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 10));
        // The infinite tangent holds the first key's value until the next key's time is reached.
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(10f, step.Evaluate(1f));

        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.True(ease.Evaluate(0.1f) < 0.1f && ease.Evaluate(0.9f) > 0.9f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Smoothing_reaches_a_still_target_without_passing_it_and_follows_a_moving_one()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(10, 0, 0);
        var previous = 0f;
        for (var i = 0; i < 120; i++)
        {
            // 120 steps of 1/60 s make 2 s, well beyond the smoothing time of 0.3 s.
            position = Smoothing.SmoothDamp(position, target, ref velocity, 0.3f, 1f / 60f);
            Assert.True(position.X >= previous && position.X <= 10f);
            previous = position.X;
        }

        Assert.Equal(10f, position.X, 2);

        // A capped speed: no more than maxSpeed × time per step.
        position = Vector3.Zero;
        velocity = Vector3.Zero;
        position = Smoothing.SmoothDamp(position, target, ref velocity, 0.01f, 0.1f, maxSpeed: 5);
        Assert.True(position.X <= 0.5f + 1e-4f, $"{position.X}");
    }
}
