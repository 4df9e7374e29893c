using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// One thing that happens to one agent when a delivery reaches it (damage, a heal, a buff, a push, a spawn): a
/// component on a delivery's or a buff's template, applied in the order of its owner's effect list. An effect keeps
/// nothing between calls beyond its designer-set values, so one template serves every spawn. Main thread only.
/// </summary>
public abstract class Effect : Component
{
    /// <summary>Applies the kind to <c>parameter.target</c> (or, for some kinds, to the owner or a place); reports nothing.</summary>
    public abstract void ApplyToTarget(EffectParameter parameter);

    /// <summary>The effects on <paramref name="obj"/> itself, in the order its template lists them, added to <paramref name="effects"/>.</summary>
    public static void CollectOn(SceneObject obj, List<Effect> effects)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Effect effect && !effect.IsDestroyed)
                effects.Add(effect);
        }
    }

    /// <summary>Applies each effect of <paramref name="effects"/> in order with the same parameter.</summary>
    public static void ApplyAll(List<Effect> effects, in EffectParameter parameter)
    {
        for (var i = 0; i < effects.Count; i++)
            effects[i].ApplyToTarget(parameter);
    }
}
