namespace Mewlora.Core;

/// <summary>How a stage element is played by the room generator.</summary>
public enum GenerativeRule
{
    Next = 0,
    Repeat = 1,
    ReturnToCheckpoint = 2,
    End = 3,
}
