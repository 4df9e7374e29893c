namespace Mewlora.Engine.Navigation;

/// <summary>
/// The navigation areas: every grid cell belongs to one. An agent walks only the areas of its area mask and pays each
/// area's cost per unit of path (its own costs, starting from the defaults here). "Hazard" is walkable but dear;
/// "FlyingOnly" is for agents whose mask includes it; "Not Walkable" is never walked.
/// </summary>
public static class NavAreas
{
    public const int Walkable = 0;
    public const int NotWalkable = 1;
    public const int Hazard = 2;
    public const int FlyingOnly = 3;

    public const int Count = 32;

    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    private static readonly string[] Names = ["Walkable", "Not Walkable", "Hazard", "FlyingOnly"];
    private static readonly float[] Costs = [1f, 1f, 5f, 1f];

    /// <summary>The index of the area named <paramref name="name"/>, or -1.</summary>
    public static int GetAreaFromName(string name) => Array.IndexOf(Names, name);

    public static string GetAreaName(int area) => area >= 0 && area < Names.Length ? Names[area] : area.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The mask of the named areas; an unknown name fails, naming it.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var area = GetAreaFromName(name);
            if (area < 0) throw new ArgumentException($"There is no navigation area named '{name}'.", nameof(names));
            mask |= 1 << area;
        }

        return mask;
    }

    /// <summary>The cost per unit that an agent pays in <paramref name="area"/> until it is given its own.</summary>
    public static float DefaultCost(int area) => area >= 0 && area < Costs.Length ? Costs[area] : 1f;
}
