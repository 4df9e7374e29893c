/*
 * Guards the physics step against garbage: a crowded 10 by 10 room must run without allocating
 * once it has settled. Sixty agents with bodies push one another and query their neighbours each
 * frame, while 300 trigger shots fly through them and count their contacts. The test warms up,
 * reads the thread's allocation counter around 100 more steps, and then checks that contacts
 * really happened in that time.
 */
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Engine.Tests.Physics;

public sealed class RoomStepAllocationTests
{
    [Fact]
    public void A_steady_room_step_with_bodies_pushes_queries_and_contacts_allocates_nothing()
    {
        var scene = new PhysicsScene();
        var room = scene.Host.Loop.Scenes.Persistent.CreateObject("Room");
        // The fixed seed gives the same crowd and the same shots on every run.
        var random = new Random(3);
        for (var i = 0; i < 60; i++)
        {
            var agent = room.CreateChild("Agent");
            agent.Layer = PhysicsLayers.Character;
            agent.Transform.Position = new Vector3(random.NextSingle() * 10, 1, random.NextSingle() * 10);
            agent.AddComponent<Rigidbody>();
            agent.AddComponent<CapsuleCollider>();
            agent.AddComponent<Crowded>();
        }

        var counters = new List<Shot>();
        for (var i = 0; i < 300; i++)
        {
            var shot = room.CreateChild("Shot");
            shot.Transform.Position = new Vector3(random.NextSingle() * 10, 1, random.NextSingle() * 10);
            shot.AddComponent<SphereCollider>().IsTrigger = true;
            var mover = shot.AddComponent<Shot>();
            // Each axis gets a speed from -4 up to 4 units per second.
            mover.Velocity = new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 8;
            counters.Add(mover);
        }

        // Six simulated seconds of warm-up, so that buffers grow to their working size and code is
        // compiled before the measurement starts.
        scene.FixedStep(300);
        // Summed before the counter is read, which keeps the test's own work outside the measured
        // span.
        var contactsBefore = Sum(counters);
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.FixedStep(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this, the zero above could also come from a room in which no handler was called.
        Assert.True(Sum(counters) > contactsBefore, "the shots kept meeting agents");
    }

    private static long Sum(List<Shot> shots)
    {
        var total = 0L;
        foreach (var s in shots) total += s.Contacts;
        return total;
    }

    /// <summary>Looks for the agents it touches each frame, as the game's separation push does.</summary>
    private sealed class Crowded : Component
    {
        private static readonly LayerMask Characters = LayerMask.Of(PhysicsLayers.Character);

        public int Neighbours { get; private set; }

        protected override void OnUpdate()
        {
            // The sphere is centred on the agent, so it finds the agent's own collider too, which
            // is skipped. The foreach itself is part of what must not allocate.
            foreach (var other in Loop.Physics.OverlapSphere(Transform.Position, 0.5f, Characters))
                if (!ReferenceEquals(other.Object, Object)) Neighbours++;
        }
    }

    /// <summary>Flies to and fro across the room, counting its contacts.</summary>
    private sealed class Shot : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public Vector3 Velocity { get; set; }

        public long Contacts { get; private set; }

        /// <summary>
        /// The handlers do nothing but count, so that an allocation seen by the test comes from the
        /// engine's side.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Contacts++;

        public void OnTriggerStay(Collider other) => Contacts++;

        public void OnTriggerExit(Collider other) => Contacts++;

        protected override void OnUpdate()
        {
            // A shot that passes an edge still moves there and turns round for the next frame.
            // With steps of equal length that brings it back inside: 9.97 goes to 10.05 and then
            // to 9.97 again.
            var p = Transform.Position + (Velocity * Time.DeltaTime);
            if (p.X < 0 || p.X > 10) Velocity = Velocity with { X = -Velocity.X };
            if (p.Z < 0 || p.Z > 10) Velocity = Velocity with { Z = -Velocity.Z };
            Transform.Position = p;
        }
    }
}
