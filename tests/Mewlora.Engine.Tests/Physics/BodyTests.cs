/*
 * Pins how the physics step moves bodies: separation of overlapping colliders, walls stopping
 * motion, and forces, impulses and drag. Each test builds its own PhysicsScene, gives colliders a
 * Rigidbody where they should be movable, runs fixed steps of 0.02 s and compares positions or
 * velocities with values worked out by hand. AssertNear allows 1e-4 of distance for float
 * rounding.
 */
using System.Numerics;
using Mewlora.Engine.Physics;

namespace Mewlora.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(4f, 1f)]
    public void Two_bodies_at_one_position_separate_along_one_axis_by_the_overlap_shared_by_mass(float massA, float massB)
    {
        // The centres coincide, so there is no direction between them to push along; the test
        // fixes +x for the first body and -x for the second.
        var scene = new PhysicsScene();
        var a = scene.Sphere("A", Vector3.Zero, 0.5f);
        var b = scene.Sphere("B", Vector3.Zero, 0.5f);
        PhysicsScene.Body(a, massA);
        PhysicsScene.Body(b, massB);

        scene.FixedStep();

        // The overlap is the full 1 unit; each side moves by the other's share of the mass.
        var expectedA = massB / (massA + massB);
        // With masses 1 and 3, A moves 3/4 = 0.75 and B moves 0.25 the other way, so the lighter
        // body gives way more.
        AssertNear(new Vector3(expectedA, 0, 0), a.Transform.Position);
        AssertNear(new Vector3(-(1 - expectedA), 0, 0), b.Transform.Position);
        // The spheres now just touch, so a second step must leave them where they are.
        scene.FixedStep();
        AssertNear(new Vector3(expectedA, 0, 0), a.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_body_or_a_static_collider_is_not_pushed_and_the_dynamic_body_takes_the_whole_overlap(bool kinematic)
    {
        var scene = new PhysicsScene();
        var mover = scene.Capsule("Mover", new Vector3(0.2f, 1, 0), 0.5f, 2f);
        var wall = scene.Capsule("Fixed", new Vector3(0, 1, 0), 0.5f, 2f);
        PhysicsScene.Body(mover, mass: 0.1f);
        // Both masses are 0.1, so sharing by mass would move each by half; the result shows that a
        // kinematic body's mass does not count.
        if (kinematic) PhysicsScene.Body(wall, mass: 0.1f, kinematic: true);

        scene.FixedStep();

        // The centres are 0.2 apart and the radii add up to 1, so the whole overlap of 0.8 takes
        // the mover from x = 0.2 to 1.
        AssertNear(new Vector3(1, 1, 0), mover.Transform.Position);
        AssertNear(new Vector3(0, 1, 0), wall.Transform.Position);
    }

    [Fact]
    public void A_short_capsule_beside_a_tall_one_is_pushed_sideways_and_stays_on_the_floor()
    {
        var scene = new PhysicsScene();
        // A cat a little below the floor (segment 0.3..0.6) and a boss (segment 0.64..0.96): their segments share no height.
        var cat = scene.Capsule("Cat", new Vector3(0, 0.45f, 0), 0.35f, 1f);
        var boss = scene.Capsule("Boss", new Vector3(0.8f, 0.8f, 0), 0.64f, 1.6f);
        PhysicsScene.Body(cat, mass: 1);
        PhysicsScene.Body(boss, mass: 6, kinematic: true);

        // Ten steps, so that a small upward or downward drift in each push would add up and show.
        for (var i = 0; i < 10; i++) scene.FixedStep();

        // The radii add up to 0.35 + 0.64 = 0.99, so the cat ends that far from the boss along x.
        // A push along the line between the nearest segment points would also change its height.
        AssertNear(new Vector3(0.8f - 0.99f, 0.45f, 0), cat.Transform.Position);
    }

    [Fact]
    public void A_body_is_pushed_out_of_a_turned_wall_through_its_nearest_face_and_stops_running_into_it()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", Vector3.Zero, new Vector3(4, 2, 1), yawDegrees: 90); // 1 thick along x after the turn
        // After the turn the wall is 4 long along z, so from z = 0.5 the x face is much nearer
        // than the ends and z must not change.
        var ball = scene.Sphere("Ball", new Vector3(0.7f, 0, 0.5f), 0.5f);
        var body = PhysicsScene.Body(ball);
        body.Velocity = new Vector3(-5, 0, 0);

        scene.FixedStep();

        // Moved 0.1 into the wall by its velocity, then out to touch the face at x = 0.5.
        Assert.Equal(1f, ball.Transform.Position.X, 4);
        Assert.Equal(0.5f, ball.Transform.Position.Z, 4);
        // The speed into the face has to go as well, or the ball would press into the wall again
        // on the next step.
        Assert.Equal(0f, body.Velocity.X, 4);
        Assert.NotNull(wall);
    }

    [Fact]
    public void Forces_act_over_a_step_impulses_at_once_and_drag_slows_the_body()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Body(scene.Sphere("Ball", Vector3.Zero, 0.5f), mass: 2);

        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // An impulse is divided by the mass and acts before any step: 4 / 2 = 2.
        Assert.Equal(new Vector3(2, 0, 0), body.Velocity);
        body.AddForce(new Vector3(0, 0, 100));
        scene.FixedStep();
        // The force acts for one step: 100 / 2 * 0.02 = 1 along z.
        AssertNear(new Vector3(2, 0, 1), body.Velocity);
        // The position moves by the velocity already changed in this step: 1 * 0.02 = 0.02 along
        // z, not 0.
        AssertNear(new Vector3(0.04f, 0, 0.02f), body.Transform.Position);

        body.Drag = 10;
        scene.FixedStep();
        AssertNear(new Vector3(1.6f, 0, 0.8f), body.Velocity); // 20 % lost in 0.02 s at drag 10

        body.IsKinematic = true;
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        // A kinematic body ignores the impulse, so the velocity is still the one left after the
        // drag step.
        AssertNear(new Vector3(1.6f, 0, 0.8f), body.Velocity);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
