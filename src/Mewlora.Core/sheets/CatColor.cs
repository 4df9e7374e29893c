namespace Mewlora.Core;

/// <summary>The five cat colours; also the id type of the colour sheet.</summary>
public enum CatColor
{
    Prism = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Yellow = 4,
}
