/*
 * Builds small physics scenes on a headless engine loop, so that a test can place a collider in
 * one call. The shape helpers go through Place, which creates the object in the persistent scene,
 * and then add and size the collider. Body and Record add a component to an existing collider's
 * object, so they come after it. Tests then advance time with FixedStep and read transforms, logs
 * or World.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Engine.Tests.Physics;

/// <summary>A headless host with helpers that place colliders and bodies; <see cref="FixedStep"/> runs one frame of one fixed step.</summary>
public sealed class PhysicsScene
{
    public HeadlessHost Host { get; } = new();

    /// <summary>
    /// The world that the host's loop itself steps, so queries made here see the same colliders as
    /// the simulation.
    /// </summary>
    public PhysicsWorld World => Host.Loop.Physics;

    public SceneObject Place(string name, Vector3 position, int layer = PhysicsLayers.Default)
    {
        var obj = Host.Loop.Scenes.Persistent.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Layer = layer;
        return obj;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = PhysicsLayers.Default)
    {
        var c = Place(name, position, layer).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, bool trigger = false, int layer = PhysicsLayers.Default)
    {
        var c = Place(name, position, layer).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, float yawDegrees = 0, bool trigger = false, int layer = PhysicsLayers.Default)
    {
        var obj = Place(name, position, layer);
        // Degrees become radians for a turn about the vertical axis: 90 gives pi / 2, which swaps
        // a box's x and z extents.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static Rigidbody Body(Collider collider, float mass = 1, bool kinematic = false)
    {
        // A collider that never passes through here has no body and stays where it was placed when
        // others push against it.
        var body = collider.Object.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>A recorder of the trigger calls that <paramref name="collider"/>'s object hears, written into <paramref name="log"/>.</summary>
    public static ContactRecorder Record(Collider collider, List<string> log, string prefix = "")
    {
        // Each call adds another recorder, so one object can carry two with separate logs.
        var recorder = collider.Object.AddComponent<ContactRecorder>();
        recorder.Log = log;
        recorder.Prefix = prefix;
        return recorder;
    }

    /// <summary>One frame of exactly one fixed step (0.02 s).</summary>
    public void FixedStep(int count = 1)
    {
        // Each pass is a whole frame, so component updates run as often as fixed steps; a count of
        // 0 does nothing.
        for (var i = 0; i < count; i++) Host.Step(0.02);
    }
}
