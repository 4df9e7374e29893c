using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The walking, non-fighting body of a cat in the town: it walks with the town body's logic and looks like the cat's
/// fighting form, whose view it carries. Paused while the town respawns its cat team. Main thread only.
/// </summary>
public sealed class TownAgent : WorldAgent
{
    [Inject] private readonly TownManager _townManager = null!;

    /// <summary>The body's scale, taken from the cat's fighting template.</summary>
    public float scaleFactor = 1f;

    /// <summary>A town cat always follows its leader.</summary>
    public readonly ReactiveProperty<bool> canFollowLeader = new(true);

    private int _sortOrder = 999;

    public override float ScaleFactor => scaleFactor;

    public override ReadOnlyReactiveProperty<bool> IsPaused => _townManager.IsPaused;

    public override ReadOnlyReactiveProperty<bool> CanFollowLeader => canFollowLeader;

    public override int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>
    /// Takes the scale and the view of a cat's fighting template: the template's first <see cref="AgentHolder"/> object
    /// (inactive ones included) is copied under this body. Called on the body before it is injected and switched on.
    /// </summary>
    public void InitFrom(ObjectTemplate catTemplate)
    {
        // The fighting form is built only to be read: never injected, never switched on, gone at the end of the frame.
        var form = catTemplate.Build(Object.Scene, null);
        try
        {
            if (form.GetComponent<CombatAgent>() is { } agent) scaleFactor = agent.ScaleFactor;
            var view = form.GetComponentInChildren<AgentHolder>(includeInactive: true)
                ?? throw new InvalidDataException($"Cat template \"{catTemplate.Address}\" has no view (AgentHolder) for its town body.");
            view.Object.SetParent(Object);
        }
        finally
        {
            form.Destroy();
        }
    }
}
