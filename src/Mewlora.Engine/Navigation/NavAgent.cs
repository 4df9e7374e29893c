using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Navigation;

/// <summary>
/// Moves its object over the navigation grid, once per frame in its per-frame hook: along the path to
/// <see cref="Destination"/> (speeding up and slowing down by <see cref="Acceleration"/>, braking before the end when
/// <see cref="AutoBraking"/>, stopping within <see cref="StoppingDistance"/>), or by the <see cref="Velocity"/> set from
/// outside when it has no path. It never steps onto a cell of an area outside <see cref="AreaMask"/>, and over the grid
/// it never lets its object sink below the grid's plane (at <see cref="BaseOffset"/>) while <see cref="UpdatePosition"/>. Paths are found at
/// once, so <see cref="PathPending"/> is always false. Avoidance, off-mesh links and agent types are not simulated:
/// their settings are kept so that presets can be copied whole. Main thread.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly float[] areaCosts = CreateCosts();
    private readonly NavPath path = new();
    private int corner;
    private Vector3 velocity;
    private bool isStopped;

    /// <summary>Top speed along a path, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the object turns toward its motion (when <see cref="UpdateRotation"/>).</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Change of velocity per second along a path.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down before the end of a path so that it stops there instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Height of the object above the grid's plane.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Kept for presets; no avoidance is simulated.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>Kept for presets; no avoidance is simulated.</summary>
    public int ObstacleAvoidanceQuality { get; set; }

    /// <summary>Kept for presets; there are no off-mesh links.</summary>
    public bool AutoTraverseOffMeshLink { get; set; } = true;

    /// <summary>Kept for presets; paths are found again only by <see cref="SetDestination"/>.</summary>
    public bool AutoRepath { get; set; } = true;

    /// <summary>Kept for presets; every agent walks the one grid.</summary>
    public int AgentTypeId { get; set; }

    /// <summary>The areas the agent may walk (<see cref="NavAreas.GetMask"/>).</summary>
    public int AreaMask { get; set; } = NavAreas.AllAreas;

    /// <summary>Whether the agent moves its object; when false it still plans and steers, and the object stays put.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its object toward its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent does not move (its path is kept); setting it stops it at once.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) velocity = Vector3.Zero;
        }
    }

    /// <summary>The current motion, units per second. Set it to move the agent without a path (it keeps that velocity until told otherwise); along a path the steering takes over again the next frame.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value with { Y = 0 };
    }

    /// <summary>The end of the current path (the reachable point nearest to the asked destination), or the object's position without one.</summary>
    public Vector3 Destination => HasPath ? path.Corners[^1] : Transform.Position;

    public bool HasPath => path.Corners.Count > 0;

    /// <summary>Always false: paths are found when they are asked for.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>Length of the rest of the path along the ground (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || corner >= path.Corners.Count) return 0f;
            var position = Transform.Position;
            var rest = Flat(path.Corners[corner] - position).Length();
            for (var i = corner + 1; i < path.Corners.Count; i++) rest += Flat(path.Corners[i] - path.Corners[i - 1]).Length();
            return rest;
        }
    }

    /// <summary>The corner the agent walks toward now (its own position without a path).</summary>
    public Vector3 SteeringTarget => HasPath && corner < path.Corners.Count ? path.Corners[corner] : Transform.Position;

    /// <summary>True when the object stands on a cell the agent may walk.</summary>
    public bool IsOnNavMesh => Loop.Navigation.IsWalkable(Transform.Position, AreaMask);

    /// <summary>Plans a path to <paramref name="target"/> at once and follows it; false (and no path) when none can be found.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Loop.Navigation.CalculatePath(Transform.Position, target, AreaMask, areaCosts, path)) return false;
        corner = path.Corners.Count > 1 ? 1 : 0;
        return true;
    }

    /// <summary>Forgets the path; the velocity stays as it is.</summary>
    public void ResetPath()
    {
        path.Clear();
        corner = 0;
    }

    /// <summary>Moves the object at once to the walkable point nearest to <paramref name="position"/> (within 2 units), or to the position itself off the grid; the path is forgotten and the agent stands still. True when it ends on the grid.</summary>
    public bool Warp(Vector3 position)
    {
        if (Loop.Navigation.SamplePosition(position, out var hit, 2f, AreaMask)) position = hit.Position with { Y = position.Y };
        Transform.Position = position;
        ResetPath();
        velocity = Vector3.Zero;
        return IsOnNavMesh;
    }

    /// <summary>This agent's cost per unit in <paramref name="area"/> (at least 1 is usual; "Hazard" costs 5 until set).</summary>
    public void SetAreaCost(int area, float cost) => areaCosts[area] = MathF.Max(1e-3f, cost);

    public float GetAreaCost(int area) => areaCosts[area];

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (isStopped || dt <= 0f) return;
        if (HasPath) Steer(dt);
        if (UpdatePosition) HoldOnPlane();
        if (velocity == Vector3.Zero) return;
        if (UpdatePosition) Move(velocity * dt);
        if (UpdateRotation) Turn(dt);
    }

    // Rooms have no gravity: whatever pushed the object down (a body it was pressed against), it stands on the grid's
    // plane again, at BaseOffset, as an agent on a mesh does. Above the plane it is left alone (a hop, a lift that the
    // game plays on purpose), and so it is off the grid.
    private void HoldOnPlane()
    {
        var navigation = Loop.Navigation;
        if (navigation.PlaneHeight is not { } plane || navigation.AreaAt(Transform.Position) < 0) return;
        var height = plane + BaseOffset;
        var position = Transform.Position;
        if (position.Y < height - 1e-4f) Transform.Position = position with { Y = height };
    }

    private void Steer(float dt)
    {
        var position = Transform.Position;
        // Corners already reached (within a hair) give way to the next.
        while (corner < path.Corners.Count - 1 && Flat(path.Corners[corner] - position).Length() < 1e-3f) corner++;
        var remaining = RemainingDistance;
        var desired = Vector3.Zero;
        if (remaining > MathF.Max(StoppingDistance, 1e-3f))
        {
            var toCorner = Flat(path.Corners[corner] - position);
            var speed = Speed;
            // Brake so that the agent can stop where the path ends.
            if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * (remaining - StoppingDistance)));
            var along = toCorner.Length();
            // Never step past the corner in one frame.
            speed = MathF.Min(speed, along / dt);
            if (along > 0) desired = toCorner / along * speed;
        }

        var change = desired - velocity;
        var limit = Acceleration * dt;
        velocity = change.Length() <= limit || (desired == Vector3.Zero && !AutoBraking) ? desired : velocity + (Vector3.Normalize(change) * limit);
        if (corner < path.Corners.Count - 1 && Flat(path.Corners[corner] - position).Length() <= velocity.Length() * dt) corner++;
    }

    // Slides along an edge: the move is tried whole, then along x only, then along z only.
    private void Move(Vector3 step)
    {
        var navigation = Loop.Navigation;
        var position = Transform.Position;
        var next = position + step;
        if (navigation.IsBaked && !navigation.IsWalkable(next, AreaMask) && navigation.IsWalkable(position, AreaMask))
        {
            if (navigation.IsWalkable(position with { X = next.X }, AreaMask)) next = position with { X = next.X };
            else if (navigation.IsWalkable(position with { Z = next.Z }, AreaMask)) next = position with { Z = next.Z };
            else next = position;
        }

        Transform.Position = next;
    }

    private void Turn(float dt)
    {
        var heading = MathF.Atan2(velocity.X, velocity.Z);
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        var current = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f));
        var step = AngularSpeed * (MathF.PI / 180f) * dt;
        Transform.Rotation = angle <= step || angle < 1e-5f ? wanted : Quaternion.Slerp(current, wanted, step / angle);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static float[] CreateCosts()
    {
        var costs = new float[NavAreas.Count];
        for (var i = 0; i < costs.Length; i++) costs[i] = NavAreas.DefaultCost(i);
        return costs;
    }
}
