using System.Numerics;

namespace Mewlora.Core.Tests.util;

public class MathParabolaTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 2f)]
    [InlineData(0.5f, 5f, 5f, 4f)]
    [InlineData(1f, 10f, 0f, 6f)]
    // The rise is not clamped, the straight line is.
    [InlineData(1.5f, 10f, -15f, 6f)]
    public void Parabola_rises_by_the_height_at_the_middle(float t, float x, float y, float z)
    {
        var point = MathParabola.Parabola(new Vector3(0, 0, 2), new Vector3(10, 0, 6), 5f, t);
        Assert.Equal(new Vector3(x, y, z), point);
        Assert.Equal(new Vector2(x, y), MathParabola.Parabola(new Vector2(0, 0), new Vector2(10, 0), 5f, t));
    }

    [Fact]
    public void GetUnitOnCircle()
    {
        var p = MathParabola.GetUnitOnCircle(90f, 2f);
        Assert.Equal(0f, p.X, 1e-5f);
        Assert.Equal(2f, p.Y, 1e-5f);
    }
}
