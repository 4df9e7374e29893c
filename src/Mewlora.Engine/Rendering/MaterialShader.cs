namespace Mewlora.Engine.Rendering;

/// <summary>The shaders a material can draw with.</summary>
public enum MaterialShader
{
    /// <summary>Colour times texture, lit or unlit, in the fog.</summary>
    Standard,

    /// <summary>As <see cref="Standard"/>, and eaten away by its noise texture as "_Level" goes from 0 to 1, with a coloured edge.</summary>
    Dissolve,
}
