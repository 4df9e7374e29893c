using Mewlora.Client.UI;

namespace Mewlora.Client.State;

/// <summary>A fixed set of possession items placed by the screen's author, filled in order; items without an entry hide.</summary>
[AutoMapping(true)]
public sealed class PossessionStaticPanel : TbUI
{
    private readonly List<PossessionItem> _items = [];

    public IReadOnlyList<PossessionItem> Items => _items;

    protected override void OnCreate()
    {
        base.OnCreate();
        _items.Clear();
        // Active below the panel (the panel's own activation may still be under way while this runs).
        var all = Object.GetComponentsInChildren<PossessionItem>(includeInactive: true);
        for (var i = 0; i < all.Count; i++)
        {
            if (IsActiveBelowPanel(all[i].Object)) _items.Add(all[i]);
        }
    }

    private bool IsActiveBelowPanel(Mewlora.Engine.Objects.SceneObject item)
    {
        for (var o = item; o is not null && !ReferenceEquals(o, Object); o = o.Parent)
        {
            if (!o.ActiveSelf) return false;
        }
        return true;
    }

    public void UpdateData(IReadOnlyList<Possession> possessions)
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Object.SetActive(false);
        var shown = Math.Min(possessions.Count, _items.Count);
        for (var i = 0; i < shown; i++)
        {
            _items[i].UpdateData(possessions[i]);
            _items[i].Object.SetActive(true);
        }
    }
}
