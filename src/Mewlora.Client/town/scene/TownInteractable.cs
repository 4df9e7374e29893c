using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Client;

/// <summary>
/// A place in the town that reacts when the leader comes near: it tracks the leader entering and leaving its trigger
/// volume, shows its idle or active ring, and gives the town the focus, so that it is visited on entering and on every
/// stop inside it. Zones without both rings only report entering and leaving. Main thread only.
/// </summary>
public class TownInteractable : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    [Inject] protected readonly TownManager _townManager = null!;

    /// <summary>The ring shown while the leader is away; found by name among the children.</summary>
    public SceneObject? radius_idle;

    /// <summary>The ring shown while the leader is inside; found by name among the children.</summary>
    public SceneObject? radius_active;

    private bool HasRings => radius_idle is not null && radius_active is not null;

    [Inject]
    private void MapWidgets() => WidgetMapping.Fill(this);

    public virtual void OnTriggerEnter(Collider other)
    {
        // Followers, villagers and anything else but the leader pass through.
        if (other.Object.GetComponent<CatController>() is not { } leader) return;
        if (HasRings)
        {
            _townManager.SetFocus(this);
            radius_idle!.SetActive(false);
            radius_active!.SetActive(true);
        }
        OnLeaderEnter(leader);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (other.Object.GetComponent<CatController>() is not { } leader) return;
        if (HasRings)
        {
            _townManager.Focus = null;
            _townManager.VisitFocus();
            radius_idle!.SetActive(true);
            radius_active!.SetActive(false);
        }
        OnLeaderExit(leader);
    }

    public virtual void OnLeaderEnter(CatController leader)
    {
    }

    public virtual void OnLeaderExit(CatController leader)
    {
    }

    /// <summary>The leader stopped in the zone.</summary>
    public virtual void OnVisited()
    {
    }
}
