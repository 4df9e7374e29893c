/*
 * Compares the easing functions with known values at chosen points, then checks their shared end
 * points and defaults. The overshoot argument is passed in all the rows but changes the expected
 * result just for the Back curves: OutBack at 0.5 gives 0.875 + 0.125 × s, so 1.3 gives 1.0375 and
 * 3 gives 1.25.
 */
using Mewlora.Engine.Tweening;

namespace Mewlora.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 1.70158f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 1.70158f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 1.70158f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 1.70158f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 1.70158f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.70158f, 1.0876975f)] // 1 + (s + 1)(t - 1)^3 + s(t - 1)^2
    [InlineData(Ease.OutBack, 0.5f, 1.3f, 1.0375f)]
    [InlineData(Ease.OutBack, 0.5f, 3f, 1.25f)]
    [InlineData(Ease.InBack, 0.5f, 1.70158f, -0.0876975f)]
    [InlineData(Ease.OutCubic, 0.5f, 1.70158f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 1.70158f, 0.765625f)]
    [InlineData(Ease.OutSine, 0.5f, 1.70158f, 0.70710677f)]
    [InlineData(Ease.OutExpo, 0.5f, 1.70158f, 0.96875f)]
    public void Curves_give_the_standard_values(Ease ease, float t, float overshoot, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t, overshoot), 5);

    [Fact]
    public void Every_curve_starts_at_0_and_ends_at_1_and_the_default_is_quadratic_out()
    {
        // Enumerating the enum brings a newly added ease under this check without a new row.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }

        Assert.Equal(Ease.OutQuad, Easing.DefaultEase);
        Assert.Equal(1.70158f, Easing.DefaultOvershoot);
    }
}
