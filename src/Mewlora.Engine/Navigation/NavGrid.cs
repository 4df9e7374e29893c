using System.Numerics;

namespace Mewlora.Engine.Navigation;

/// <summary>
/// A baked navigation grid: square cells on a horizontal plane, each holding its area (<see cref="NavAreas.NotWalkable"/>
/// where an obstacle, grown by the agents' radius, stands). Cell (x, z) covers [MinX + x × CellSize, +CellSize) along x.
/// </summary>
internal sealed class NavGrid(float minX, float minZ, float planeY, float cellSize, int width, int depth)
{
    public float MinX { get; } = minX;

    public float MinZ { get; } = minZ;

    public float PlaneY { get; } = planeY;

    public float CellSize { get; } = cellSize;

    public int Width { get; } = width;

    public int Depth { get; } = depth;

    public byte[] Areas { get; } = new byte[width * depth];

    public int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - MinZ) / CellSize);

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public int Index(int x, int z) => (z * Width) + x;

    public Vector3 Center(int x, int z) => new(MinX + ((x + 0.5f) * CellSize), PlaneY, MinZ + ((z + 0.5f) * CellSize));

    /// <summary>True when an agent with <paramref name="areaMask"/> may stand in cell (x, z).</summary>
    public bool Walkable(int x, int z, int areaMask)
    {
        if (!InBounds(x, z)) return false;
        var area = Areas[Index(x, z)];
        return area != NavAreas.NotWalkable && ((areaMask >> area) & 1) != 0;
    }

    /// <summary>The point of cell (x, z) nearest to <paramref name="p"/>, on the plane; kept a hair short of the far edges, which belong to the next cells.</summary>
    public Vector3 ClosestInCell(int x, int z, Vector3 p)
    {
        var inset = CellSize * 1e-3f;
        var left = MinX + (x * CellSize);
        var back = MinZ + (z * CellSize);
        return new Vector3(Math.Clamp(p.X, left, left + CellSize - inset), PlaneY, Math.Clamp(p.Z, back, back + CellSize - inset));
    }
}
