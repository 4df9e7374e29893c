namespace Mewlora.Engine.Rendering;

/// <summary>Names of material and global shader values as small numbers, so that hot paths compare numbers, not strings.</summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);

    /// <summary>The tint of a renderer or material.</summary>
    public static readonly int Color = Id("_Color");

    /// <summary>How far a dissolve has gone: 0 whole, 1 gone.</summary>
    public static readonly int Level = Id("_Level");

    public static readonly int MainTexture = Id("_MainTex");
    public static readonly int NoiseTexture = Id("_NoiseTex");
    public static readonly int LineColor = Id("_LineColor");
    public static readonly int LineWidth = Id("_LineWidth");
    public static readonly int BlendSource = Id("_BlendSrc");

    /// <summary>Global value: how far upright sprites lean back per unit of height.</summary>
    public static readonly int GlobalSkew = Id("GlobalSkew");

    /// <summary>Global value: how much of that lean lowers them (times GlobalSkew, per unit of height).</summary>
    public static readonly int GlobalSkewY = Id("GlobalSkewY");

    /// <summary>The id of a property name; the same name always gives the same id within the process. Any thread.</summary>
    public static int Id(string name)
    {
        lock (Ids)
        {
            if (!Ids.TryGetValue(name, out var id))
            {
                id = Ids.Count + 1;
                Ids[name] = id;
            }

            return id;
        }
    }
}
