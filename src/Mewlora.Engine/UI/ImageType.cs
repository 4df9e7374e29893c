namespace Mewlora.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine parts: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,

    /// <summary>Only a fraction of the sprite and rectangle, along <see cref="Image.FillMethod"/>.</summary>
    Filled = 3,
}
