using Mewlora.Core;
using Mewlora.Engine.Diagnostics;

namespace Mewlora.Client.Combat;

/// <summary>
/// One weighted pick among alternatives, or nothing: an empty entry of weight <see cref="failWeight"/> first, then each
/// item with its weight (drawn with the calling thread's generator); the picked item's effects run in order.
/// </summary>
public sealed class ChanceToEffect : Effect
{
    public float failWeight = 100;
    public List<Item> items = [];

    private readonly WeightRandom<Item?> _draw = new();

    /// <summary>
    /// One alternative: its weight and its effects. A template names the child object (below the effect's own object)
    /// whose effect components, in order, are the item's effects.
    /// </summary>
    public sealed class Item
    {
        public float weight;

        /// <summary>The child object holding the item's effects.</summary>
        public string effectObject = "";

        /// <summary>The item's effects, in order (found from <see cref="effectObject"/> unless set).</summary>
        public List<Effect> effect = [];
    }

    public override void ApplyToTarget(EffectParameter parameter)
    {
        if (_draw.GetRandomItem() is { } picked)
            ApplyAll(picked.effect, parameter);
    }

    protected override void OnCreate()
    {
        _draw.AddItem(null, failWeight);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.effect.Count == 0 && item.effectObject.Length > 0)
            {
                if (Object.FindChild(item.effectObject) is { } holder)
                    CollectOn(holder, item.effect);
                else
                    EngineLog.Warning($"ChanceToEffect on '{Name}': there is no child \"{item.effectObject}\" for item {i}.");
            }
            _draw.AddItem(item, item.weight);
        }
    }
}
