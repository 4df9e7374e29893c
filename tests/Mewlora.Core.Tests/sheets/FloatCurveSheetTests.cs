/*
 * Checks straight-line evaluation of curves built in memory, including keys outside their points.
 */
namespace Mewlora.Core.Tests;

public class FloatCurveSheetTests
{
    private static FloatCurveSheet.Row Curve(params (float Key, float Value)[] points)
    {
        var row = new FloatCurveSheet.Row();
        foreach (var (key, value) in points)
            row.Arr.Add(new FloatCurveSheet.Elem { Key = key, Value = value });
        return row;
    }

    /// <summary>
    /// The slope is (3 - 1) / 10 = 0.2, so key 5 gives 1 + 5 × 0.2 = 2 and key -5 gives 1 - 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(-5f, 0f)]
    [InlineData(15f, 4f)]
    [InlineData(0f, 1f)]
    [InlineData(10f, 3f)]
    public void Two_points_interpolate_and_extrapolate_along_the_segment(float key, float expected) =>
        Assert.Equal(expected, Curve((0, 1), (10, 3)).Evaluate(key), 5);

    /// <summary>
    /// Key 25 lies past the end, so the falling segment continues to 10 - 15 = -5; key -10 extends
    /// the first one backwards.
    /// </summary>
    [Theory]
    // Points (0,0) (10,10) (20,0): on the inner point the left segment ends there; beyond, the last segment goes on.
    [InlineData(10f, 10f)]
    [InlineData(15f, 5f)]
    [InlineData(25f, -5f)]
    [InlineData(-10f, -10f)]
    public void Several_points_pick_the_first_segment_whose_right_end_reaches_the_key(float key, float expected) =>
        Assert.Equal(expected, Curve((0, 0), (10, 10), (20, 0)).Evaluate(key), 5);

    [Theory]
    [InlineData(-100f)]
    [InlineData(7f)]
    public void One_point_gives_its_value_everywhere(float key) => Assert.Equal(4f, Curve((3, 4)).Evaluate(key));
}
