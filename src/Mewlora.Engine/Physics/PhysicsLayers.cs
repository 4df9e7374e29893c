namespace Mewlora.Engine.Physics;

/// <summary>
/// The engine's named layers. A layer is a number from 0 to 31 on <see cref="Objects.SceneObject.Layer"/>; the named ones
/// are the room's: floor, walls and obstacles on "Default" and "Wall", agents on "Character". Any other number is a layer
/// without a name (its name is the number itself, as in "25").
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int Wall = 8;

    /// <summary>The layer of every agent's body; agents that leave it for a while come back to it.</summary>
    public const int Character = 25;

    public const int Count = 32;

    private static readonly (string Name, int Layer)[] Named = [("Default", Default), ("Wall", Wall), ("Character", Character)];

    /// <summary>The number of the layer named <paramref name="name"/> (a name or a number written out), or -1 when there is none.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Named.Length; i++)
            if (Named[i].Name == name) return Named[i].Layer;
        return int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) && number < Count ? number : -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>: its name, or the number written out for a layer without one.</summary>
    public static string LayerToName(int layer)
    {
        for (var i = 0; i < Named.Length; i++)
            if (Named[i].Layer == layer) return Named[i].Name;
        return layer.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
