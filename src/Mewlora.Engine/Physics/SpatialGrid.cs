namespace Mewlora.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x and z), hashed into a fixed number of buckets: each collider is listed in
/// every cell its bounds cover, so a query visits only the colliders near it. Rebuilt whole at each read of the
/// transforms; its arrays grow and are then reused, so rebuilding allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096;
    private const int BucketMask = BucketCount - 1;

    private readonly int[] heads = new int[BucketCount];
    private Entry[] entries = new Entry[256];
    private int count;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        Clear();
    }

    public float CellSize { get; set; }

    /// <summary>The cells that hold at least one collider (inclusive), empty when <see cref="IsEmpty"/>.</summary>
    public int MinX { get; private set; }

    public int MinZ { get; private set; }

    public int MaxX { get; private set; }

    public int MaxZ { get; private set; }

    public bool IsEmpty => count == 0;

    public void Clear()
    {
        Array.Fill(heads, -1);
        count = 0;
        MinX = MinZ = int.MaxValue;
        MaxX = MaxZ = int.MinValue;
    }

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>Lists <paramref name="slot"/> in every cell of the (inclusive) range.</summary>
    public void Insert(int slot, int minX, int minZ, int maxX, int maxZ)
    {
        for (var x = minX; x <= maxX; x++)
            for (var z = minZ; z <= maxZ; z++)
            {
                if (count == entries.Length) Array.Resize(ref entries, count * 2);
                var bucket = Bucket(x, z);
                entries[count] = new Entry(slot, x, z, heads[bucket]);
                heads[bucket] = count++;
            }

        MinX = Math.Min(MinX, minX);
        MinZ = Math.Min(MinZ, minZ);
        MaxX = Math.Max(MaxX, maxX);
        MaxZ = Math.Max(MaxZ, maxZ);
    }

    /// <summary>The first entry of the bucket of cell (x, z), or -1.</summary>
    public int First(int x, int z) => heads[Bucket(x, z)];

    public ref readonly Entry At(int index) => ref entries[index];

    private static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & BucketMask;

    /// <summary>One collider listed in one cell; <see cref="Next"/> chains the bucket (cells of other coordinates may share it).</summary>
    public readonly record struct Entry(int Slot, int X, int Z, int Next);
}
