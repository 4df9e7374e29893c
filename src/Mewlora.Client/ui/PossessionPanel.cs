using Mewlora.Client.UI;
using Mewlora.Engine.DI;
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
        var sync = new AssetSync();
        for (var i = 0; i < possessions.Count; i++)
        {
            var itemObject = _diContainer.Instantiate(template, Object);
            itemObject.SetActive(false);
            var item = itemObject.GetComponent<PossessionItem>()
                ?? throw new InvalidDataException($"Item template \"{template.Address}\" has no PossessionItem on its root object.");
            item.UpdateData(possessions[i], sync);
        }
        sync.WhenComplete.Subscribe(this, static (_, panel) => panel.Swap()).AddTo(this);
        sync.Sync();
        _ = ScrollToTop();
    }

    /// <summary>Destroys every item.</summary>
    public void Clear() => UIExtensions.ClearChildren(Transform);

    private void Swap()
    {
        var children = Object.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.ActiveSelf) child.Destroy();
            else child.SetActive(true);
        }
    }

    private async Task ScrollToTop()
    {
        if (_scrollView is null) return;
        await Loop.Waits.NextFrame();
        if (_scrollView is { } scroll && scroll) scroll.VerticalNormalizedPosition = 1f;
    }
}
