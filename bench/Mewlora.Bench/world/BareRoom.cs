using System.Numerics;

namespace Mewlora.Bench;

/// <summary>
/// The benchmark room as a bare loop over plain arrays: the same moves, the same pushes between agents, the same sphere
/// queries and the same trigger contacts with enter, stay and exit, over a plain uniform grid, with no objects,
/// components or engine around them. What the engine's room step is measured against.
/// </summary>
public sealed class BareRoom
{
    private const float CellSize = 2f;

    private readonly int agentCount;
    private readonly float halfSide;
    private readonly Vector3[] positions;
    private readonly Vector3[] velocities;
    private readonly Vector3[] bodyVelocities;
    private readonly int cellsPerSide;
    private readonly int[] cellStart;
    private readonly int[] cellFill;
    private readonly int[] cellItems;
    private readonly int[] visited;
    private readonly int[] near;
    private HashSet<long> contacts = [];
    private HashSet<long> previous = [];
    private int stamp;

    public BareRoom(RoomSize size, int seed = 7)
    {
        agentCount = size.Agents;
        halfSide = size.HalfSide;
        var count = size.Agents + size.Triggers;
        positions = new Vector3[count];
        velocities = new Vector3[count];
        bodyVelocities = new Vector3[size.Agents];
        var random = new Random(seed);
        for (var i = 0; i < count; i++) (positions[i], velocities[i]) = BenchMoves.Start(random, halfSide, i < agentCount ? 2f : 6f, 1f);
        cellsPerSide = (int)MathF.Ceiling((2 * halfSide / CellSize) + 3);
        cellStart = new int[(cellsPerSide * cellsPerSide) + 1];
        cellFill = new int[cellsPerSide * cellsPerSide];
        cellItems = new int[count * 4];
        visited = new int[count];
        near = new int[count];
    }

    public long Enters { get; private set; }

    public long Stays { get; private set; }

    public long Exits { get; private set; }

    public long Neighbours { get; private set; }

    public void Step()
    {
        const float dt = 0.02f;

        // The fixed step: bodies move, the grid is built, agents are pushed apart, trigger contacts are found.
        for (var i = 0; i < agentCount; i++)
            if (bodyVelocities[i] != Vector3.Zero) positions[i] += bodyVelocities[i] * dt;
        BuildGrid();
        for (var a = 0; a < agentCount; a++)
        {
            var found = Near(a, BenchAgent.Radius);
            for (var k = 0; k < found; k++)
            {
                var b = near[k];
                if (b <= a || b >= agentCount) continue;
                var d = new Vector3(positions[a].X - positions[b].X, 0, positions[a].Z - positions[b].Z);
                var distance = d.Length();
                var depth = (2 * BenchAgent.Radius) - distance;
                if (depth <= 0) continue;
                var normal = distance > 1e-6f ? d / distance : Vector3.UnitX;
                positions[a] += normal * (depth * 0.5f);
                positions[b] -= normal * (depth * 0.5f);
            }
        }

        (previous, contacts) = (contacts, previous);
        contacts.Clear();
        // From the agents' side, the fewer, as the engine does.
        for (var a = 0; a < agentCount; a++)
        {
            var found = Near(a, BenchAgent.Radius);
            for (var k = 0; k < found; k++)
            {
                var s = near[k];
                if (s < agentCount || !Touches(positions[s], BenchShot.Radius, positions[a])) continue;
                var key = ((long)s << 32) | (uint)a;
                contacts.Add(key);
                if (previous.Contains(key)) Stays++;
                else Enters++;
            }
        }

        foreach (var key in previous)
            if (!contacts.Contains(key)) Exits++;

        // The frame: agents walk and push themselves out of their neighbours, triggers fly.
        for (var a = 0; a < agentCount; a++)
        {
            var p = BenchMoves.Walk(positions[a], velocities[a], halfSide, dt, out velocities[a]);
            var found = Near(a, BenchAgent.Radius);
            for (var k = 0; k < found; k++)
            {
                var b = near[k];
                if (b == a || b >= agentCount || !Touches(p, BenchAgent.Radius, positions[b])) continue;
                p += BenchMoves.Separation(p, positions[b], BenchAgent.Radius) * dt;
                Neighbours++;
            }

            positions[a] = p;
        }

        for (var s = agentCount; s < positions.Length; s++) positions[s] = BenchMoves.Walk(positions[s], velocities[s], halfSide, dt, out velocities[s]);
    }

    // Fills the reused buffer with the objects listed in the cells around object i, each once; returns how many.
    private int Near(int i, float radius)
    {
        stamp++;
        var found = 0;
        Range(i, radius, out var x0, out var z0, out var x1, out var z1);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                for (var k = cellStart[Cell(x, z)]; k < cellStart[Cell(x, z) + 1]; k++)
                {
                    var other = cellItems[k];
                    if (visited[other] == stamp) continue;
                    visited[other] = stamp;
                    near[found++] = other;
                }

        return found;
    }

    // A sphere against an agent's upright capsule (radius 0.5 from height 0 to 2).
    private static bool Touches(Vector3 center, float radius, Vector3 agent)
    {
        var y = Math.Clamp(center.Y, agent.Y - 0.5f, agent.Y + 0.5f);
        var reach = radius + BenchAgent.Radius;
        return Vector3.DistanceSquared(center, new Vector3(agent.X, y, agent.Z)) <= reach * reach;
    }

    private void BuildGrid()
    {
        Array.Clear(cellFill);
        Array.Clear(cellStart);
        for (var i = 0; i < positions.Length; i++)
        {
            Range(i, Radius(i), out var x0, out var z0, out var x1, out var z1);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++) cellStart[Cell(x, z) + 1]++;
        }

        for (var c = 1; c < cellStart.Length; c++) cellStart[c] += cellStart[c - 1];
        for (var i = 0; i < positions.Length; i++)
        {
            Range(i, Radius(i), out var x0, out var z0, out var x1, out var z1);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                {
                    var cell = Cell(x, z);
                    cellItems[cellStart[cell] + cellFill[cell]++] = i;
                }
        }
    }

    private float Radius(int i) => i < agentCount ? BenchAgent.Radius : BenchShot.Radius;

    // The cells that the bounds of radius around object i cover: where it is listed, and where a query of it looks.
    private void Range(int i, float radius, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellOf(positions[i].X - radius);
        z0 = CellOf(positions[i].Z - radius);
        x1 = CellOf(positions[i].X + radius);
        z1 = CellOf(positions[i].Z + radius);
    }

    private int CellOf(float coordinate) => Math.Clamp((int)MathF.Floor((coordinate + halfSide + CellSize) / CellSize), 0, cellsPerSide - 1);

    private int Cell(int x, int z) => (z * cellsPerSide) + x;
}
