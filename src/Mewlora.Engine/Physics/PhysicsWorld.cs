using System.Numerics;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;

namespace Mewlora.Engine.Physics;

/// <summary>
/// The loop's physics (<see cref="FrameLoop.Physics"/>): the enabled colliders and bodies of every scene, a uniform grid
/// over them, queries and the fixed step. Main thread.
/// <para>
/// Each fixed step, after the fixed-step hooks: bodies move by their velocity; the transforms are read and the grid is
/// rebuilt; dynamic bodies are pushed out of the solid colliders they overlap, by the share of the overlap their mass
/// gives them (a kinematic body or a static collider takes none); then trigger contacts are found and their enter, stay
/// and exit calls are made. A contact is a trigger overlapping a solid collider (two triggers never meet); neither side
/// needs a body.
/// </para>
/// Queries read the shapes as of the last read of the transforms: each fixed step and the first query of every frame
/// read them again; <see cref="SyncTransforms"/> does it at once (never inside a running overlap enumeration).
/// </summary>
public sealed class PhysicsWorld
{
    private readonly FrameTime time;
    private readonly SpatialGrid grid = new(2f);
    private readonly Stack<int> freeSlots = new();
    private readonly List<Rigidbody> bodies = [];
    private readonly List<TriggerContact> pendingExits = [];
    private readonly List<int> triggerSlots = [];
    private readonly List<int> solidSlots = [];
    private readonly List<int> dynamicSlots = [];

    // Per slot: the collider, its shape as last read, the life it was read in, its live contacts and its role in the step.
    private Collider?[] colliders = new Collider?[64];
    private ColliderShape[] shapes = new ColliderShape[64];
    private int[] syncedLife = new int[64];
    private int[] contactCount = new int[64];
    private byte[] roles = new byte[64];
    private int slotCount;
    private int nextLife;
    private long syncedFrame = -1;
    private List<TriggerContact> live = [];
    private List<TriggerContact> previous = [];
    private HashSet<long> liveKeys = [];
    private HashSet<long> previousKeys = [];

    internal PhysicsWorld(FrameTime time) => this.time = time;

    /// <summary>Side of one grid cell in world units (default 2): about the size of the largest moving collider.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            grid.CellSize = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A cell size must be a finite number above 0.");
            syncedFrame = -1;
        }
    }

    /// <summary>Colliders in the world (enabled on active objects).</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Bodies in the world (enabled on active objects).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Trigger contacts found by the last fixed step and still going on.</summary>
    public int ContactCount => liveKeys.Count;

    /// <summary>Counts each read of the transforms; an overlap enumeration fails when it changes under it.</summary>
    internal int SyncVersion { get; private set; }

    internal ColliderShape[] Shapes => shapes;

    /// <summary>Slots in use or freed: every collider sits below this.</summary>
    internal int SlotCount => slotCount;

    /// <summary>Reads every collider's shape from its transform and rebuilds the grid. Main thread.</summary>
    public void SyncTransforms()
    {
        grid.Clear(ColliderCount);
        triggerSlots.Clear();
        dynamicSlots.Clear();
        solidSlots.Clear();
        for (var slot = 0; slot < slotCount; slot++)
        {
            if (colliders[slot] is not { } collider) continue;
            // What the step needs to know of each collider, kept beside the grid so that its loops touch no objects.
            var role = collider.IsTrigger ? Role.Trigger : collider.AttachedBody is { IsDynamic: true } ? Role.Dynamic : Role.Static;
            roles[slot] = role;
            if (role == Role.Trigger) triggerSlots.Add(slot);
            else solidSlots.Add(slot);
            if (role == Role.Dynamic) dynamicSlots.Add(slot);
            ref var shape = ref shapes[slot];
            collider.ReadShape(ref shape);
            shape.CellMinX = grid.Cell(shape.Min.X);
            shape.CellMinZ = grid.Cell(shape.Min.Z);
            shape.CellMaxX = grid.Cell(shape.Max.X);
            shape.CellMaxZ = grid.Cell(shape.Max.Z);
            grid.Count(shape.CellMinX, shape.CellMinZ, shape.CellMaxX, shape.CellMaxZ);
            syncedLife[slot] = collider.Life;
        }

        grid.Layout();
        for (var slot = 0; slot < slotCount; slot++)
        {
            if (colliders[slot] is null) continue;
            ref readonly var shape = ref shapes[slot];
            grid.Place(slot, shape.CellMinX, shape.CellMinZ, shape.CellMaxX, shape.CellMaxZ);
        }

        syncedFrame = time.FrameCount;
        SyncVersion++;
    }

    /// <summary>
    /// The colliders on the layers of <paramref name="mask"/> that touch the sphere, triggers included unless
    /// <paramref name="includeTriggers"/> is false. Lazy: the grid is read when the result is first enumerated; a
    /// <c>foreach</c> over it allocates nothing.
    /// </summary>
    public OverlapSphereQuery OverlapSphere(Vector3 center, float radius, LayerMask mask, bool includeTriggers = true) =>
        new(this, center, radius, mask, includeTriggers);

    /// <summary>Adds the colliders of <see cref="OverlapSphere(Vector3, float, LayerMask, bool)"/> to <paramref name="results"/> and returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = true)
    {
        var added = 0;
        foreach (var collider in OverlapSphere(center, radius, mask, includeTriggers))
        {
            results.Add(collider);
            added++;
        }

        return added;
    }

    /// <summary>
    /// The nearest solid collider on the layers of <paramref name="mask"/> that the ray from <paramref name="origin"/>
    /// along <paramref name="direction"/> enters within <paramref name="maxDistance"/>; triggers and colliders the ray
    /// starts inside are passed through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-6f || !(maxDistance > 0)) return false;
        direction /= length;
        EnsureSynced();
        if (grid.IsEmpty) return false;

        // Clip the ray to the occupied cells, then walk the cells it crosses in order (a 2D digital line).
        var cs = grid.CellSize;
        float start = 0, end = maxDistance;
        if (!Clip(origin.X, direction.X, grid.MinX * cs, (grid.MaxX + 1) * cs, ref start, ref end)) return false;
        if (!Clip(origin.Z, direction.Z, grid.MinZ * cs, (grid.MaxZ + 1) * cs, ref start, ref end)) return false;
        var p = origin + (direction * start);
        int x = Math.Clamp(grid.Cell(p.X), grid.MinX, grid.MaxX), z = Math.Clamp(grid.Cell(p.Z), grid.MinZ, grid.MaxZ);
        int stepX = Math.Sign(direction.X), stepZ = Math.Sign(direction.Z);
        var nextX = stepX == 0 ? float.MaxValue : ((x + (stepX > 0 ? 1 : 0)) * cs - origin.X) / direction.X;
        var nextZ = stepZ == 0 ? float.MaxValue : ((z + (stepZ > 0 ? 1 : 0)) * cs - origin.Z) / direction.Z;
        var deltaX = stepX == 0 ? float.MaxValue : cs / MathF.Abs(direction.X);
        var deltaZ = stepZ == 0 ? float.MaxValue : cs / MathF.Abs(direction.Z);
        var best = float.MaxValue;
        while (true)
        {
            grid.Bucket(x, z, out var first, out var last);
            for (var e = first; e < last; e++)
            {
                ref readonly var entry = ref grid.At(e);
                if (entry.X != x || entry.Z != z || !IsLive(entry.Slot, out var collider)) continue;
                if (collider.IsTrigger || !mask.Contains(collider.Layer)) continue;
                if (!ShapeMath.Raycast(shapes[entry.Slot], origin, direction, MathF.Min(maxDistance, best), out var distance, out var normal) || distance >= best) continue;
                best = distance;
                hit = new RaycastHit(origin + (direction * distance), normal, distance, collider);
            }

            var leave = MathF.Min(nextX, nextZ);
            // A hit nearer than where the ray leaves this cell cannot be beaten by a later cell.
            if (best <= leave || leave > end) break;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }

            if (x < grid.MinX || x > grid.MaxX || z < grid.MinZ || z > grid.MaxZ) break;
        }

        return best <= maxDistance;
    }

    internal Objects.Bounds BoundsOf(int slot) => Objects.Bounds.FromMinMax(shapes[slot].Min, shapes[slot].Max);

    /// <summary>Reads the transforms when this frame has not read them yet.</summary>
    internal void EnsureSynced()
    {
        if (syncedFrame != time.FrameCount) SyncTransforms();
    }

    /// <summary>True when the slot holds a collider whose shape was read during its current stay in the world.</summary>
    internal bool IsLive(int slot, out Collider collider)
    {
        collider = colliders[slot]!;
        return collider is not null && syncedLife[slot] == collider.Life;
    }

    internal void Add(Collider collider)
    {
        if (collider.Slot >= 0) return;
        var slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        if (slot == colliders.Length)
        {
            var size = slot * 2;
            Array.Resize(ref colliders, size);
            Array.Resize(ref shapes, size);
            Array.Resize(ref syncedLife, size);
            Array.Resize(ref contactCount, size);
            Array.Resize(ref roles, size);
        }

        colliders[slot] = collider;
        contactCount[slot] = 0;
        collider.Slot = slot;
        collider.Life = ++nextLife;
        ColliderCount++;
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0) return;
        // Its contacts end now; their exit calls are made at the end of the running physics step, or in the next one.
        if (contactCount[slot] > 0)
        {
            for (var i = 0; i < live.Count; i++)
            {
                var contact = live[i];
                if (contact.Ended || !contact.Involves(collider)) continue;
                live[i] = contact with { Ended = true };
                liveKeys.Remove(contact.Key);
                pendingExits.Add(contact);
            }
        }

        colliders[slot] = null;
        collider.Slot = -1;
        freeSlots.Push(slot);
        ColliderCount--;
    }

    internal void AddBody(Rigidbody body) => bodies.Add(body);

    internal void RemoveBody(Rigidbody body) => bodies.Remove(body);

    /// <summary>One fixed step of <see cref="FrameTime.FixedDeltaTime"/>; the frame loop runs it after the fixed-step hooks.</summary>
    internal void Step()
    {
        var dt = time.FixedDeltaTime;
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].IsActiveAndEnabled) bodies[i].Integrate(dt);
        SyncTransforms();
        PushBodiesApart();
        FindContacts();
        DispatchContacts();
    }

    private void PushBodiesApart()
    {
        for (var i = 0; i < dynamicSlots.Count; i++)
        {
            var a = dynamicSlots[i];
            var cursor = Cursor(shapes[a]);
            while (cursor.Next(out var b))
            {
                if (b == a || roles[b] == Role.Trigger) continue;
                var bothDynamic = roles[b] == Role.Dynamic;
                if (bothDynamic && b < a) continue; // the pair was handled from b's side
                if (!ShapeMath.Penetration(shapes[a], shapes[b], out var normal, out var depth)) continue;
                if (!IsLive(a, out var first) || !IsLive(b, out var second)) continue;
                var bodyA = first.AttachedBody!;
                var bodyB = second.AttachedBody;
                if (ReferenceEquals(bodyA, bodyB)) continue;

                // Each side moves by the other's share of the total mass; a kinematic or static side does not move.
                var shareA = bothDynamic ? bodyB!.Mass / (bodyA.Mass + bodyB.Mass) : 1f;
                Push(bodyA, a, normal, depth * shareA);
                if (bothDynamic) Push(bodyB!, b, -normal, depth * (1f - shareA));
            }
        }
    }

    private void Push(Rigidbody body, int slot, Vector3 normal, float distance)
    {
        var move = normal * distance;
        body.Transform.Position += move;
        shapes[slot].Translate(move);
        // A body that ran into the other stops running into it.
        var into = Vector3.Dot(body.Velocity, normal);
        if (into < 0) body.Velocity -= normal * into;
    }

    private void FindContacts()
    {
        previous.Clear();
        previousKeys.Clear();
        Array.Clear(contactCount, 0, slotCount);
        // Walk the grid from the fewer side (a room has far more shots in flight than bodies): each pair is met once either way.
        var fromTriggers = triggerSlots.Count <= solidSlots.Count;
        var walkers = fromTriggers ? triggerSlots : solidSlots;
        for (var i = 0; i < walkers.Count; i++)
        {
            var walker = walkers[i];
            var cursor = Cursor(shapes[walker]);
            while (cursor.Next(out var met))
            {
                if ((roles[met] == Role.Trigger) == fromTriggers) continue;
                var (t, o) = fromTriggers ? (walker, met) : (met, walker);
                if (!ShapeMath.Overlaps(shapes[t], shapes[o]) || !IsLive(t, out var trigger) || !IsLive(o, out var other)) continue;
                if (ReferenceEquals(trigger.Object, other.Object) || (trigger.AttachedBody is { } body && ReferenceEquals(body, other.AttachedBody))) continue;
                var key = ((long)t << 32) | (uint)o;
                // Built into the spare list; it becomes the live one when the calls are made.
                previous.Add(new TriggerContact(trigger, other, trigger.Life, other.Life, key));
                previousKeys.Add(key);
                contactCount[t]++;
                contactCount[o]++;
            }
        }
    }

    private void DispatchContacts()
    {
        (previous, live) = (live, previous);
        (previousKeys, liveKeys) = (liveKeys, previousKeys);
        FlushExits();
        for (var i = 0; i < previous.Count; i++)
        {
            var contact = previous[i];
            if (!contact.Ended && !liveKeys.Contains(contact.Key)) Exit(contact);
        }

        // Calls may disable colliders, which marks their live contacts ended: read each contact afresh.
        for (var i = 0; i < live.Count; i++)
        {
            var contact = live[i];
            if (contact.Ended) continue;
            if (!previousKeys.Contains(contact.Key))
            {
                // Both sides hear the start, even when the first side's call ended the contact at once (its exit follows).
                Send(contact.Trigger, contact.Other, ContactCall.Enter);
                Send(contact.Other, contact.Trigger, ContactCall.Enter);
                continue;
            }

            Send(contact.Trigger, contact.Other, ContactCall.Stay);
            if (!live[i].Ended) Send(contact.Other, contact.Trigger, ContactCall.Stay);
        }

        FlushExits();
    }

    private void FlushExits()
    {
        // Exit calls may end more contacts: walk by index while the list grows.
        for (var i = 0; i < pendingExits.Count; i++) Exit(pendingExits[i]);
        pendingExits.Clear();
    }

    private static void Exit(in TriggerContact contact)
    {
        // A side that came back into the world since the contact began is not told about its earlier stay.
        if (contact.Trigger.Life == contact.TriggerLife) Send(contact.Trigger, contact.Other, ContactCall.Exit);
        if (contact.Other.Life == contact.OtherLife) Send(contact.Other, contact.Trigger, ContactCall.Exit);
    }

    private static void Send(Collider receiver, Collider other, ContactCall call)
    {
        var target = receiver.Object;
        if (target is null || target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case ContactCall.Enter when component is ITriggerEnterHandler enter: enter.OnTriggerEnter(other); break;
                    case ContactCall.Stay when component is ITriggerStayHandler stay: stay.OnTriggerStay(other); break;
                    case ContactCall.Exit when component is ITriggerExitHandler exit: exit.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{component.GetType().Name} on '{target.Name}' failed in its trigger {call} call");
            }
        }
    }

    private GridCursor Cursor(in ColliderShape shape) =>
        new(grid, shape.CellMinX, shape.CellMinZ, shape.CellMaxX, shape.CellMaxZ);

    internal GridCursor Cursor(Vector3 min, Vector3 max) =>
        new(grid, grid.Cell(min.X), grid.Cell(min.Z), grid.Cell(max.X), grid.Cell(max.Z));

    // Narrows [start, end] to the part of the ray inside the slab [low, high] of one axis.
    private static bool Clip(float origin, float direction, float low, float high, ref float start, ref float end)
    {
        if (MathF.Abs(direction) < 1e-9f) return origin >= low && origin <= high;
        var t1 = (low - origin) / direction;
        var t2 = (high - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        start = MathF.Max(start, t1);
        end = MathF.Min(end, t2);
        return start <= end;
    }

    private static class Role
    {
        public const byte Static = 0;
        public const byte Trigger = 1;
        public const byte Dynamic = 2;
    }

    private enum ContactCall
    {
        Enter,
        Stay,
        Exit,
    }
}
