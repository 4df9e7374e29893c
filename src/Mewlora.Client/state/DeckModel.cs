using R3;

namespace Mewlora.Client.State;

/// <summary>One saved team line-up, keyed by its deck index.</summary>
public class DeckModel : ModelCollectionItem<int>
{
    /// <summary>The cat ids of the deck in line-up order; no list until first set.</summary>
    public readonly ReactiveProperty<List<string>?> CatIds = new();

    /// <summary>Changed while the server was unreachable; still to be sent with the offline catch-up.</summary>
    public readonly ReactiveProperty<bool> OfflineChanged = new();
}
