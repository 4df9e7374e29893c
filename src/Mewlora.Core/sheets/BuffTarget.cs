namespace Mewlora.Core;

/// <summary>What a stage buff applies to.</summary>
public enum BuffTarget
{
    CatColor = 0,
}
