namespace Mewlora.Networking;

/// <summary>One deck of the player; merged by <see cref="Index"/>.</summary>
public class DeckDto
{
    /// <summary>Deck number (the merge key).</summary>
    public int Index { get; set; }

    /// <summary>Cat ids in line-up order.</summary>
    public List<string?>? CatIds { get; set; }
}
