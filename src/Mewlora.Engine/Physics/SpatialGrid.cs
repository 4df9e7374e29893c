namespace Mewlora.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x and z), hashed into buckets (about twice as many as colliders): each collider
/// is listed in every cell its bounds cover, so a query visits only the colliders near it. Rebuilt whole at each read of the
/// transforms in two passes (count, then place), so that each bucket's entries lie side by side; its arrays grow and
/// are then reused, so rebuilding allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MinBuckets = 64;
    private const int MaxBuckets = 1 << 14;

    private int[] starts = new int[MinBuckets + 1];
    private int[] filled = new int[MinBuckets];
    private Entry[] entries = new Entry[256];
    private int bucketCount = MinBuckets;
    private int bucketMask = MinBuckets - 1;
    private int count;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        Clear(0);
    }

    public float CellSize { get; set; }

    /// <summary>The cells that hold at least one collider (inclusive), empty when <see cref="IsEmpty"/>.</summary>
    public int MinX { get; private set; }

    public int MinZ { get; private set; }

    public int MaxX { get; private set; }

    public int MaxZ { get; private set; }

    public bool IsEmpty => count == 0;

    /// <summary>Starts a rebuild for about <paramref name="colliders"/> colliders: every collider is then <see cref="Count"/>ed, the grid laid out, and every collider <see cref="Place"/>d.</summary>
    public void Clear(int colliders)
    {
        bucketCount = (int)Math.Clamp(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, colliders * 2)), MinBuckets, MaxBuckets);
        bucketMask = bucketCount - 1;
        if (starts.Length < bucketCount + 1)
        {
            starts = new int[bucketCount + 1];
            filled = new int[bucketCount];
        }

        Array.Clear(starts, 0, bucketCount + 1);
        count = 0;
        MinX = MinZ = int.MaxValue;
        MaxX = MaxZ = int.MinValue;
    }

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>First pass: makes room for a collider covering the (inclusive) range of cells.</summary>
    public void Count(int minX, int minZ, int maxX, int maxZ)
    {
        for (var x = minX; x <= maxX; x++)
            for (var z = minZ; z <= maxZ; z++) starts[Bucket(x, z) + 1]++;
        count += (maxX - minX + 1) * (maxZ - minZ + 1);
        MinX = Math.Min(MinX, minX);
        MinZ = Math.Min(MinZ, minZ);
        MaxX = Math.Max(MaxX, maxX);
        MaxZ = Math.Max(MaxZ, maxZ);
    }

    /// <summary>Between the passes: each bucket's entries start where the ones before it end.</summary>
    public void Layout()
    {
        for (var b = 1; b <= bucketCount; b++) starts[b] += starts[b - 1];
        if (entries.Length < count) entries = new Entry[Math.Max(count, entries.Length * 2)];
        Array.Clear(filled, 0, bucketCount);
    }

    /// <summary>Second pass: lists <paramref name="slot"/> in every cell of the range it was counted with.</summary>
    public void Place(int slot, int minX, int minZ, int maxX, int maxZ)
    {
        for (var x = minX; x <= maxX; x++)
            for (var z = minZ; z <= maxZ; z++)
            {
                var bucket = Bucket(x, z);
                entries[starts[bucket] + filled[bucket]++] = new Entry(slot, x, z, minX, minZ);
            }
    }

    /// <summary>The entries of the bucket of cell (x, z): from <paramref name="start"/> up to (not including) <paramref name="end"/>.</summary>
    public void Bucket(int x, int z, out int start, out int end)
    {
        var bucket = Bucket(x, z);
        start = starts[bucket];
        end = starts[bucket + 1];
    }

    public ref readonly Entry At(int index) => ref entries[index];

    private int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & bucketMask;

    /// <summary>One collider listed in cell (X, Z); (FirstX, FirstZ) is the lowest cell it covers. Cells of other coordinates may share the bucket.</summary>
    public readonly record struct Entry(int Slot, int X, int Z, int FirstX, int FirstZ);
}
