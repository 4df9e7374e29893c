/*
 * Checks that Euler angles in degrees become a quaternion and come back as the same rotation, and
 * pins which way yaw and the x angle turn the forward axis +z.
 */
using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Tests.Objects;

public sealed class TransformEulerTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(50, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(300, 200, 350)]
    [InlineData(90, 30, 0)]
    public void Euler_angles_go_to_a_rotation_and_back(float x, float y, float z)
    {
        var rotation = Transform.FromEuler(new Vector3(x, y, z));
        // The angles are turned into a quaternion again so that rotations are compared, not
        // angles; Abs accepts q and -q, which turn vectors alike.
        var again = Transform.FromEuler(Transform.ToEuler(rotation));
        // The same rotation, whichever of the equal angle triples came back.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, again)) > 0.9999f, $"{Transform.ToEuler(rotation)}");
    }

    [Fact]
    public void A_yaw_turns_forward_towards_plus_x_and_the_x_angle_tilts_it_down()
    {
        var turned = Vector3.Transform(Vector3.UnitZ, Transform.FromEuler(new Vector3(0, 90, 0)));
        Assert.Equal(1f, turned.X, 4);
        // +z goes to about (0, -0.707, 0.707), just past both bounds.
        var tilted = Vector3.Transform(Vector3.UnitZ, Transform.FromEuler(new Vector3(45, 0, 0)));
        Assert.True(tilted.Y < -0.7f && tilted.Z > 0.7f);
    }
}
