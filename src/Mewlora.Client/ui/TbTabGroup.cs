using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Shows exactly one of its direct children's <see cref="TbTab"/> pages. The page that leaves plays its disappear
/// animation and stays visible for its <see cref="TbTab.animationTime"/>. Main thread only.
/// </summary>
public sealed class TbTabGroup : Component
{
    private readonly List<TbTab> _tabs = [];

    /// <summary>The page shown now, or null.</summary>
    public ReactiveProperty<TbTab?> activeTab { get; } = new(null);

    public IReadOnlyList<TbTab> Tabs => _tabs;

    protected override void OnCreate()
    {
        InitTabs();
        Activate(_tabs.Count > 0 ? _tabs[0] : null);
    }

    /// <summary>Collects the pages of the direct children, in child order.</summary>
    public void InitTabs()
    {
        _tabs.Clear();
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<TbTab>() is { } tab) _tabs.Add(tab);
        }
    }

    /// <summary>Position of the shown page, 0 when none is shown.</summary>
    public int GetCurrrentIndex() => activeTab.Value is { } tab && _tabs.IndexOf(tab) is var index and >= 0 ? index : 0;

    /// <summary>Shows <paramref name="target"/> (null hides every page).</summary>
    public void Activate(TbTab? target)
    {
        var current = activeTab.Value;
        if (ReferenceEquals(current, target)) return;
        for (var i = 0; i < _tabs.Count; i++)
        {
            var tab = _tabs[i];
            if (ReferenceEquals(tab, target))
            {
                tab.Object.SetActive(true);
                tab.OnActivate();
            }
            else if (ReferenceEquals(tab, current))
            {
                tab.OnDeactivate();
                if (tab.animationTime > 0) DeactivateLater(tab);
                else tab.Object.SetActive(false);
            }
            else
            {
                tab.Object.SetActive(false);
            }
        }
        activeTab.Value = target;
    }

    // The leaving page hides after its animation, unless it is shown again before then.
    private void DeactivateLater(TbTab tab) =>
        Observable.Timer(TimeSpan.FromSeconds(tab.animationTime), Loop.GameTime)
            .TakeUntil(activeTab.Skip(1).Where(tab, static (active, t) => ReferenceEquals(active, t)))
            .Subscribe(tab, static (_, t) =>
            {
                if (t) t.Object.SetActive(false);
            })
            .AddTo(this);
}
