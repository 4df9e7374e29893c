using System.Numerics;

namespace Mewlora.Core.Tests.util;

public class MathParabolaTests
{
    // From (0, 2, 2) up to (10, 6, 6): the rise is over the straight line between two heights, not over the ground.
    [Theory]
    [InlineData(0f, 0f, 2f, 2f)]
    [InlineData(0.25f, 2.5f, 6.75f, 3f)]
    [InlineData(0.5f, 5f, 9f, 4f)]
    [InlineData(1f, 10f, 6f, 6f)]
    // The rise is not clamped, the straight line is.
    [InlineData(1.5f, 10f, -9f, 6f)]
    public void Parabola_rises_by_the_height_at_the_middle_over_the_line_from_start_to_end(float t, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), MathParabola.Parabola(new Vector3(0, 2, 2), new Vector3(10, 6, 6), 5f, t));
        Assert.Equal(new Vector2(x, y), MathParabola.Parabola(new Vector2(0, 2), new Vector2(10, 6), 5f, t));
    }

    [Fact]
    public void GetUnitOnCircle()
    {
        var p = MathParabola.GetUnitOnCircle(90f, 2f);
        Assert.Equal(0f, p.X, 1e-5f);
        Assert.Equal(2f, p.Y, 1e-5f);
    }
}
