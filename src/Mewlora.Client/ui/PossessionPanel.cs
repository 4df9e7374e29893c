using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// A list of possessions made from an item template. A new list replaces the shown one in one step, once all its
/// icons have loaded, so the old list stays on screen until then. Main thread only.
/// </summary>
[AutoMapping(true)]
public sealed class PossessionPanel : TbUI
{
    [Inject] private readonly DiContainer _diContainer = null!;
    private readonly List<SceneObject> _pendingItems = [];
    private IDisposable? _pendingSwap;
    private ScrollRect? _scrollView;

    /// <summary>The template every item is made from.</summary>
    public ObjectTemplate? _itemTemplate { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Only a scroll view whose content is this panel scrolls with it.
        if (Object.GetComponentInParent<ScrollRect>() is { } scroll
            && ReferenceEquals(scroll.Content ?? scroll.Object.FindChild(scroll.ContentPath)?.Transform.RectTransform, Object.Transform.RectTransform))
            _scrollView = scroll;
    }

    public void UpdateData(IReadOnlyList<Possession> possessions)
    {
        var template = _itemTemplate ?? throw new InvalidOperationException($"PossessionPanel on '{Object.Name}' has no item template.");
        // A list still waiting for its icons is dropped with its barrier; swapping it in too would leave the panel empty.
        DropPendingList();
        var sync = new AssetSync();
        for (var i = 0; i < possessions.Count; i++)
        {
            var itemObject = _diContainer.Instantiate(template, Object);
            itemObject.SetActive(false);
            _pendingItems.Add(itemObject);
            var item = itemObject.GetComponent<PossessionItem>()
                ?? throw new InvalidDataException($"Item template \"{template.Address}\" has no PossessionItem on its root object.");
            item.UpdateData(possessions[i], sync);
        }
        _pendingSwap = Disposable.Combine(sync.WhenComplete.Subscribe(this, static (_, panel) => panel.Swap()), sync);
        _pendingSwap.AddTo(this);
        sync.Sync();
        _ = ScrollToTop();
    }

    /// <summary>Destroys every item, and a list still waiting for its icons.</summary>
    public void Clear()
    {
        DropPendingList();
        UIExtensions.ClearChildren(Transform);
    }

    // The shown list goes and the new one comes in the same frame.
    private void Swap()
    {
        var children = Object.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!_pendingItems.Contains(child)) child.Destroy();
        }
        for (var i = 0; i < _pendingItems.Count; i++) _pendingItems[i].SetActive(true);
        _pendingItems.Clear();
        _pendingSwap = null;
    }

    private void DropPendingList()
    {
        _pendingSwap?.Dispose();
        _pendingSwap = null;
        for (var i = 0; i < _pendingItems.Count; i++) _pendingItems[i].Destroy();
        _pendingItems.Clear();
    }

    private async Task ScrollToTop()
    {
        if (_scrollView is null) return;
        await Loop.Waits.NextFrame();
        if (_scrollView is { } scroll && scroll) scroll.VerticalNormalizedPosition = 1f;
    }
}
