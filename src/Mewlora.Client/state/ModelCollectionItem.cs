using R3;

namespace Mewlora.Client.State;

/// <summary>Base of every keyed model: its key as a reactive value and the hook that builds its derived values.</summary>
public class ModelCollectionItem<T>
{
    /// <summary>The model's key; holds the default of <typeparamref name="T"/> until whoever creates the model sets it, once.</summary>
    public readonly ReactiveProperty<T> Id = new(default!);

    /// <summary>
    /// Builds the model's derived values. Runs once, on the main thread: when the owning collection becomes ready,
    /// or at once on addition to a collection that already is.
    /// </summary>
    public virtual void InitProperties()
    {
    }
}
