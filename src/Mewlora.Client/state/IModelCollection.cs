namespace Mewlora.Client.State;

/// <summary>What the user model needs of each of its keyed collections.</summary>
public interface IModelCollection
{
    /// <summary>Tells the collection's observers that a batch of changes is complete.</summary>
    void NotifyUpdate();

    /// <summary>Makes the collection ready and initialises every model in it.</summary>
    void InitProperties();
}
