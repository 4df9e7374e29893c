namespace Mewlora.Core;

/// <summary>The difficulty tab a chapter belongs to.</summary>
public enum DifficultyMode
{
    None = 0,
    Normal = 1,
    Hard = 2,
}
