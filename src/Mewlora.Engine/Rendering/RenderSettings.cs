namespace Mewlora.Engine.Rendering;

/// <summary>
/// What the 3D pass reads besides the renderers: the fog, the ambient light and the global shader values.
/// One per loop (<c>loop.RenderSettings</c>); world scenes set their own when they start. Main thread.
/// </summary>
public sealed class RenderSettings
{
    private readonly Dictionary<int, float> globals = [];

    /// <summary>Every camera on an object of this loop's scenes, from its addition to its destruction (<see cref="Camera.FindMain"/> looks among them).</summary>
    internal List<Camera> Cameras { get; } = [];

    public bool Fog { get; set; }

    public Rgba FogColor { get; set; } = new(128, 128, 128);

    public FogMode FogMode { get; set; } = FogMode.Exponential;

    /// <summary>Thickness of the exponential modes, per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Distance where linear fog begins.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Distance where linear fog is complete.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Light that reaches every lit surface, whatever its direction.</summary>
    public Rgba AmbientLight { get; set; } = new(115, 115, 115);

    /// <summary>Sets a value every material can read by name ("GlobalSkew").</summary>
    public void SetGlobalFloat(string name, float value) => globals[ShaderProperty.Id(name)] = value;

    public void SetGlobalFloat(int id, float value) => globals[id] = value;

    /// <summary>The global value of that name, or 0 when none was set.</summary>
    public float GetGlobalFloat(string name) => GetGlobalFloat(ShaderProperty.Id(name));

    public float GetGlobalFloat(int id) => globals.GetValueOrDefault(id);
}
