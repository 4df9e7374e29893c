using Newtonsoft.Json;

namespace Mewlora.Engine.Physics;

/// <summary>
/// A set of layers, one bit per layer number. In templates a mask is a number, a layer name, or a list of names and numbers
/// (["Default", "Wall"]).
/// </summary>
[JsonConverter(typeof(LayerMaskConverter))]
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask All => new(-1);

    public static LayerMask None => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; an unknown name fails, naming it.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = PhysicsLayers.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"There is no layer named '{name}'.", nameof(names));
            value |= 1 << layer;
        }

        return new LayerMask(value);
    }

    /// <summary>The mask of one layer number.</summary>
    public static LayerMask Of(int layer) => new(1 << layer);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;
}
