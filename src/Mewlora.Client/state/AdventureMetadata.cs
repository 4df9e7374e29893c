namespace Mewlora.Client.State;

/// <summary>Choices made when an adventure was started.</summary>
public class AdventureMetadata
{
    /// <summary>The difficulty chosen for the stage.</summary>
    public int Difficulty { get; set; }
}
