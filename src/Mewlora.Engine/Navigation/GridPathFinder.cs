namespace Mewlora.Engine.Navigation;

/// <summary>
/// A* over the grid's cells with eight neighbours (no corner cutting past a cell the agent may not enter), each step
/// costing its length times the entered cell's area cost. Its buffers are reused from search to search, so a search
/// allocates nothing once they have grown to the grid. When the goal cannot be reached, the path leads to the reached
/// cell nearest to it.
/// </summary>
internal sealed class GridPathFinder
{
    private const float Diagonal = 1.41421356f;

    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private (float Priority, int Cell)[] heap = [];
    private int heapCount;
    private int search;

    /// <summary>Fills <paramref name="cells"/> with the cell indices from <paramref name="start"/> to the goal (or the nearest reached cell).</summary>
    public NavPathStatus Find(NavGrid grid, int start, int goal, int areaMask, ReadOnlySpan<float> areaCosts, List<int> cells)
    {
        cells.Clear();
        Prepare(grid.Width * grid.Depth);
        var cheapest = float.MaxValue;
        for (var area = 0; area < NavAreas.Count; area++)
            if (((areaMask >> area) & 1) != 0 && area != NavAreas.NotWalkable) cheapest = MathF.Min(cheapest, areaCosts[area]);
        cheapest = MathF.Max(cheapest, 1e-3f);
        int goalX = goal % grid.Width, goalZ = goal / grid.Width;

        Open(start, 0f, -1, Estimate(start));
        var best = start;
        var bestEstimate = float.MaxValue;
        while (heapCount > 0)
        {
            var cell = Pop();
            if (closed[cell] == search) continue;
            closed[cell] = search;
            if (cell == goal)
            {
                Trace(goal, cells);
                return NavPathStatus.Complete;
            }

            var estimate = Estimate(cell);
            if (estimate < bestEstimate)
            {
                bestEstimate = estimate;
                best = cell;
            }

            int cx = cell % grid.Width, cz = cell / grid.Width;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!grid.Walkable(nx, nz, areaMask)) continue;
                    if (dx != 0 && dz != 0 && !(grid.Walkable(cx + dx, cz, areaMask) && grid.Walkable(cx, cz + dz, areaMask))) continue;
                    var next = grid.Index(nx, nz);
                    if (closed[next] == search) continue;
                    var step = (dx != 0 && dz != 0 ? Diagonal : 1f) * grid.CellSize * areaCosts[grid.Areas[next]];
                    var total = cost[cell] + step;
                    if (seen[next] == search && total >= cost[next]) continue;
                    Open(next, total, cell, total + Estimate(next));
                }
        }

        Trace(best, cells);
        return NavPathStatus.Partial;

        // Octile distance at the cheapest cost: never more than the true cost, so the first path to the goal is the cheapest.
        float Estimate(int cell)
        {
            float dx = MathF.Abs((cell % grid.Width) - goalX), dz = MathF.Abs((cell / grid.Width) - goalZ);
            return (MathF.Max(dx, dz) + ((Diagonal - 1f) * MathF.Min(dx, dz))) * grid.CellSize * cheapest;
        }
    }

    private void Prepare(int cells)
    {
        if (cost.Length < cells)
        {
            cost = new float[cells];
            parent = new int[cells];
            seen = new int[cells];
            closed = new int[cells];
            heap = new (float, int)[cells * 2];
            search = 0;
        }

        search++;
        heapCount = 0;
    }

    private void Open(int cell, float total, int from, float priority)
    {
        seen[cell] = search;
        cost[cell] = total;
        parent[cell] = from;
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        // Sift up.
        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (heap[up].Priority <= priority) break;
            heap[i] = heap[up];
            i = up;
        }

        heap[i] = (priority, cell);
    }

    private int Pop()
    {
        var top = heap[0].Cell;
        var last = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child + 1].Priority < heap[child].Priority) child++;
            if (heap[child].Priority >= last.Priority) break;
            heap[i] = heap[child];
            i = child;
        }

        if (heapCount > 0) heap[i] = last;
        return top;
    }

    private void Trace(int end, List<int> cells)
    {
        for (var c = end; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();
    }
}
