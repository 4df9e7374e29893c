using System.Numerics;

namespace Mewlora.Engine.Physics;

/// <summary>
/// The colliders touching a sphere, found lazily: nothing is read until the query is enumerated, and a <c>foreach</c>
/// over it allocates nothing. The order is the grid's, the same for the same world. Enumerate it before the next read
/// of the transforms (a fixed step or <see cref="PhysicsWorld.SyncTransforms"/>), which makes a running enumeration fail.
/// </summary>
public readonly struct OverlapSphereQuery
{
    private readonly PhysicsWorld world;
    private readonly Vector3 center;
    private readonly float radius;
    private readonly LayerMask mask;
    private readonly bool includeTriggers;

    internal OverlapSphereQuery(PhysicsWorld world, Vector3 center, float radius, LayerMask mask, bool includeTriggers)
    {
        this.world = world;
        this.center = center;
        this.radius = MathF.Max(0f, radius);
        this.mask = mask;
        this.includeTriggers = includeTriggers;
    }

    public Enumerator GetEnumerator()
    {
        world.EnsureSynced();
        return new Enumerator(world, center, radius, mask, includeTriggers);
    }

    /// <summary>Walks the grid cells the sphere's bounds cover and tests each collider listed there exactly.</summary>
    public struct Enumerator
    {
        private readonly PhysicsWorld world;
        private readonly Vector3 center;
        private readonly float radius;
        private readonly LayerMask mask;
        private readonly bool includeTriggers;
        private readonly int version;
        private GridCursor cursor;

        internal Enumerator(PhysicsWorld world, Vector3 center, float radius, LayerMask mask, bool includeTriggers)
        {
            this.world = world;
            this.center = center;
            this.radius = radius;
            this.mask = mask;
            this.includeTriggers = includeTriggers;
            version = world.SyncVersion;
            var extent = new Vector3(radius);
            cursor = world.Cursor(center - extent, center + extent);
            Current = null!;
        }

        public Collider Current { get; private set; }

        public bool MoveNext()
        {
            if (world.SyncVersion != version)
                throw new InvalidOperationException("The physics world read the transforms again while an overlap query was being enumerated.");
            var shapes = world.Shapes;
            while (cursor.Next(out var slot))
            {
                if (!world.IsLive(slot, out var collider)) continue;
                if (!mask.Contains(collider.Layer) || (!includeTriggers && collider.IsTrigger)) continue;
                if (!ShapeMath.OverlapsSphere(shapes[slot], center, radius)) continue;
                Current = collider;
                return true;
            }

            return false;
        }
    }
}
