/*
 * Each value of the shadow setting triggers a fresh search of the scene's level, and the renderers
 * found there take it.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>Switches the environment's shadows (every mesh under "Level") with the player's setting.</summary>
public sealed class QualityManager : Component
{
    public const string LevelName = "Level";

    [Inject] private readonly SettingModel _settings = null!;

    private readonly List<MeshRenderer> _renderers = [];

    protected override void OnStart() => _settings.ShowEnvironmentShadow.Subscribe(ApplyShadows).AddTo(this);

    private void ApplyShadows(bool show)
    {
        // Without a level the value is dropped, not kept for later.
        if (Object.Scene.Find(LevelName) is not { } level)
            return;
        // Renderers on inactive objects are skipped, so they keep their old CastShadows until a
        // later value.
        level.GetComponentsInChildren(includeInactive: false, _renderers);
        for (var i = 0; i < _renderers.Count; i++)
            _renderers[i].CastShadows = show;
    }
}
