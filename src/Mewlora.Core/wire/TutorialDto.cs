namespace Mewlora.Networking;

/// <summary>One completed tutorial step; merged by <see cref="Id"/>.</summary>
public class TutorialDto
{
    /// <summary>Id of the completed tutorial step (the merge key).</summary>
    public string? Id { get; set; }
}
