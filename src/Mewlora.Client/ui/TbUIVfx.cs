using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// A particle effect inside a canvas (its particles drawn by a <see cref="ParticleGraphic"/>). Inside a popup each of its
/// particle renderers, and the canvas it draws in, sorts at the popup's draw order plus the renderer's authored order,
/// following the popup as it moves in the stack. Outside any canvas it does nothing. Main thread.
/// </summary>
public sealed class TbUIVfx : Component
{
    /// <summary>A particle renderer with its authored sorting order.</summary>
    public readonly record struct ParticleComponent(ParticleSystem renderer, int relativeSortingOrder);

    private readonly List<ParticleComponent> _particles = [];
    private Canvas? _rootCanvas;
    private TbPopup? _popup;

    public IReadOnlyList<ParticleComponent> Particles => _particles;

    protected override void OnCreate()
    {
        if (Object.GetComponentInParent<Canvas>() is not { } above) return;
        _rootCanvas = above.RootCanvas;
        _popup = _rootCanvas.Object.GetComponent<TbPopup>();
        var systems = new List<ParticleSystem>();
        Object.GetComponentsInChildren(includeInactive: false, systems);
        foreach (var system in systems)
        {
            _particles.Add(new ParticleComponent(system, system.SortingOrder));
            // The canvas it draws in takes the popup's sorting layer.
            if (system.Object.GetComponent<Canvas>() is { OverrideSorting: true } own) own.SortingLayerName = _rootCanvas.SortingLayerName;
        }
        _popup?.SortingOrder.Subscribe(this, static (order, vfx) => vfx.UpdateSortingOrder(order)).AddTo(this);
    }

    /// <summary>Sorts every particle renderer (and the canvas it draws in, when it has its own) at the popup's order plus its own.</summary>
    public void UpdateSortingOrder(int order)
    {
        for (var i = 0; i < _particles.Count; i++)
        {
            var (renderer, relative) = _particles[i];
            if (!renderer) continue;
            renderer.SortingOrder = order + relative;
            if (renderer.Object.GetComponent<Canvas>() is { OverrideSorting: true } own) own.SortingOrder = order + relative;
        }
    }
}
