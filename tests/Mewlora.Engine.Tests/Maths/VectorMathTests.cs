/*
 * Checks the engine's rotation and movement helpers against results worked out by hand, including
 * zero, vertical, opposite and overshooting input.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Maths;

namespace Mewlora.Engine.Tests.Maths;

public sealed class VectorMathTests
{
    public static TheoryData<Vector3> Directions => new()
    {
        Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, new Vector3(1, 0, 1), new Vector3(-2, 1, 3), Vector3.UnitY, -Vector3.UnitY,
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_look_rotation_points_forward_along_the_direction_and_stays_upright(Vector3 direction)
    {
        var rotation = VectorMath.LookRotation(direction);
        AssertClose(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, rotation));
        // Straight up or down leaves no upright choice for the up axis, so the lean is checked
        // only for directions that are not nearly vertical.
        if (MathF.Abs(Vector3.Normalize(direction).Y) < 0.99f)
            Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y > 0, "the up axis leans up");
        // A zero vector has no direction and gives the identity rotation.
        Assert.Equal(Quaternion.Identity, VectorMath.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Looking_at_a_point_turns_every_axis_and_moving_towards_it_never_passes_it()
    {
        var obj = new HeadlessHost().Loop.Scenes.Persistent.CreateObject("Shot");
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.LookAt(new Vector3(1, 3, 3));
        // From (1, 1, 1) to (1, 3, 3) is (0, 2, 2), so the object must pitch up as well as turn.
        AssertClose(Vector3.Normalize(new Vector3(0, 1, 1)), obj.Transform.Forward);

        var from = Vector3.Zero;
        var to = new Vector3(3, 0, 4);
        // The distance is 5, so a step of 1 covers a fifth of (3, 0, 4).
        AssertClose(new Vector3(0.6f, 0, 0.8f), VectorMath.MoveTowards(from, to, 1));
        Assert.Equal(to, VectorMath.MoveTowards(from, to, 5.01f));
        // Start and goal are equal, so there is no direction to normalise and the goal itself must
        // come back.
        Assert.Equal(to, VectorMath.MoveTowards(to, to, 1));
    }

    [Fact]
    public void Turning_toward_a_goal_takes_at_most_the_step_and_keeps_a_direction_s_length()
    {
        var from = Quaternion.Identity;
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Equal(30f, VectorMath.AngleBetween(from, VectorMath.RotateTowards(from, to, 30)), 2);
        // The angle between the two is 90 degrees, so a step of 120 stops at the goal. This
        // overload takes degrees.
        Assert.Equal(0f, VectorMath.AngleBetween(to, VectorMath.RotateTowards(from, to, 120)), 2);

        // The vector overload takes radians: an eighth of a turn from Z towards X splits the
        // length 2 evenly, giving the square root of 2 on both axes.
        var turned = VectorMath.RotateTowards(new Vector3(0, 0, 2), Vector3.UnitX, MathF.PI / 4);
        Assert.Equal(2f, turned.Length(), 4);
        AssertClose(new Vector3(MathF.Sqrt(2), 0, MathF.Sqrt(2)), turned);
        // Half a turn exceeds the quarter turn needed, so it ends on the goal's direction with the
        // starting length of 2, not the goal's 1.
        AssertClose(new Vector3(2, 0, 0), VectorMath.RotateTowards(new Vector3(0, 0, 2), Vector3.UnitX, MathF.PI));
        // Opposite directions still turn, about some axis across them.
        Assert.Equal(2f, VectorMath.RotateTowards(new Vector3(0, 0, 2), -Vector3.UnitZ, 0.1f).Length(), 4);
    }

    /// <summary>
    /// Compares by distance because rotations leave small float errors that exact equality would
    /// reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
