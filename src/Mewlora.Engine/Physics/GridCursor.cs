namespace Mewlora.Engine.Physics;

/// <summary>
/// Walks the colliders listed in a range of grid cells, each once: a collider that covers several cells of the range
/// is reported only in the first cell that both share (the lowest x, then the lowest z), so no visited set is needed
/// and cursors can run inside each other.
/// </summary>
internal struct GridCursor
{
    private readonly SpatialGrid grid;
    private readonly int minX;
    private readonly int minZ;
    private readonly int maxX;
    private readonly int maxZ;
    private int x;
    private int z;
    private int entry;
    private int end;

    public GridCursor(SpatialGrid grid, int minX, int minZ, int maxX, int maxZ)
    {
        this.grid = grid;
        // Cells outside the occupied ones hold nothing: clip the range to them.
        this.minX = Math.Max(minX, grid.MinX);
        this.minZ = Math.Max(minZ, grid.MinZ);
        this.maxX = Math.Min(maxX, grid.MaxX);
        this.maxZ = Math.Min(maxZ, grid.MaxZ);
        x = this.minX;
        z = this.minZ;
        entry = end = 0;
        if (this.minX <= this.maxX && this.minZ <= this.maxZ) grid.Bucket(x, z, out entry, out end);
        else x = this.maxX + 1;
    }

    /// <summary>The next collider slot, or false when the range is done.</summary>
    public bool Next(out int slot)
    {
        while (x <= maxX)
        {
            while (entry < end)
            {
                ref readonly var e = ref grid.At(entry++);
                if (e.X != x || e.Z != z || Math.Max(e.FirstX, minX) != x || Math.Max(e.FirstZ, minZ) != z) continue;
                slot = e.Slot;
                return true;
            }

            if (++z > maxZ)
            {
                z = minZ;
                if (++x > maxX) break;
            }

            grid.Bucket(x, z, out entry, out end);
        }

        slot = -1;
        return false;
    }
}
