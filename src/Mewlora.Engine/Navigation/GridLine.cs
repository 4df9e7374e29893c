namespace Mewlora.Engine.Navigation;

/// <summary>
/// The cells a straight line on the grid crosses, in order from its start (a 2D digital line). Where the line passes
/// exactly through a cell corner, both cells beside the corner are given before the diagonal one, so nothing slips
/// between two blocked cells that touch at a corner.
/// </summary>
internal struct GridLine
{
    private const float Tie = 1e-5f;

    private readonly int stepX;
    private readonly int stepZ;
    private readonly float deltaX;
    private readonly float deltaZ;
    private readonly int endX;
    private readonly int endZ;
    private int x;
    private int z;
    private float nextX;
    private float nextZ;
    private int corner;
    private bool started;
    private bool done;

    /// <summary>From (<paramref name="ax"/>, <paramref name="az"/>) to (<paramref name="bx"/>, <paramref name="bz"/>) in grid units (cell size 1, origin at the grid's corner).</summary>
    public GridLine(float ax, float az, float bx, float bz)
    {
        x = (int)MathF.Floor(ax);
        z = (int)MathF.Floor(az);
        endX = (int)MathF.Floor(bx);
        endZ = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        stepX = Math.Sign(dx);
        stepZ = Math.Sign(dz);
        // Line parameters (0 at the start, 1 at the end) of the next x and z cell boundaries.
        deltaX = stepX == 0 ? float.MaxValue : 1f / MathF.Abs(dx);
        deltaZ = stepZ == 0 ? float.MaxValue : 1f / MathF.Abs(dz);
        nextX = stepX == 0 ? float.MaxValue : (stepX > 0 ? x + 1 - ax : ax - x) * deltaX;
        nextZ = stepZ == 0 ? float.MaxValue : (stepZ > 0 ? z + 1 - az : az - z) * deltaZ;
        corner = 0;
        started = false;
        done = false;
    }

    /// <summary>
    /// The next cell, the line parameter at which the line enters it, and the axis it crossed to get there (0: x, 1: z,
    /// 2: a corner; -1 for the start cell). False after the end cell.
    /// </summary>
    public bool Next(out int cellX, out int cellZ, out float t, out int axis)
    {
        (cellX, cellZ, t, axis) = (x, z, 0f, -1);
        if (done) return false;
        if (!started)
        {
            started = true;
            done = x == endX && z == endZ;
            return true;
        }

        switch (corner)
        {
            case 1:
                corner = 2;
                (cellX, cellZ, t, axis) = (x, z + stepZ, nextZ, 1);
                return true;
            case 2:
                corner = 0;
                t = nextX;
                Step(stepX, stepZ);
                axis = 2;
                break;
            default:
                if (MathF.Min(nextX, nextZ) > 1f)
                {
                    done = true;
                    return false;
                }

                if (MathF.Abs(nextX - nextZ) < Tie)
                {
                    // Through a corner: first the cell beside it along x, then along z, then the diagonal one.
                    corner = 1;
                    (cellX, cellZ, t, axis) = (x + stepX, z, nextX, 0);
                    return true;
                }

                if (nextX < nextZ)
                {
                    t = nextX;
                    Step(stepX, 0);
                    axis = 0;
                }
                else
                {
                    t = nextZ;
                    Step(0, stepZ);
                    axis = 1;
                }

                break;
        }

        (cellX, cellZ) = (x, z);
        done = x == endX && z == endZ;
        return true;
    }

    private void Step(int sx, int sz)
    {
        if (sx != 0)
        {
            x += sx;
            nextX += deltaX;
        }

        if (sz != 0)
        {
            z += sz;
            nextZ += deltaZ;
        }
    }
}
