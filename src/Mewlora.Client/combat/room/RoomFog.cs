using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client.Combat;

/// <summary>The room's fog: written to the scene when the room wakes, and back again after the special action's dark background.</summary>
public sealed class RoomFog : Component
{
    private const float DarkDensity = 0.02f;

    public bool fog = true;
    public Rgba color = new(200, 190, 180, 255);
    public FogMode mode = FogMode.Exponential;
    public float density = 0.01f;

    [Inject(Optional = true)] private readonly AdventureModel? _adventureModel = null;

    protected override void OnCreate()
    {
        ApplyToScene();
        if (_adventureModel is not null)
            _adventureModel.Fog.Value = this;
    }

    public void ApplyToScene() => Write(fog, color, mode, density);

    /// <summary>The dark background of an aimed or fired special action.</summary>
    public void ApplyDarkBackground() => Write(true, new Rgba(0, 0, 0, 255), FogMode.ExponentialSquared, DarkDensity);

    private void Write(bool enabled, Rgba fogColor, FogMode fogMode, float fogDensity)
    {
        var settings = Loop.RenderSettings;
        settings.Fog = enabled;
        settings.FogColor = fogColor;
        settings.FogMode = fogMode;
        settings.FogDensity = fogDensity;
    }
}
