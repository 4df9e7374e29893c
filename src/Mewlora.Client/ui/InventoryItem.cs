using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Base of every item of an <see cref="InventoryPanel{TItem, TData}"/> grid; <typeparamref name="T"/> is one list
/// element. The panel creates it once per key and keeps it while its key comes and goes. Main thread only.
/// </summary>
[AutoMapping(true)]
public abstract class InventoryItem<T> : TbUI
{
    /// <summary>Position of the item's data in the last list that held its key.</summary>
    public int Index { get; set; }

    /// <summary>The opacity of the item and everything below it; set when the panel creates the item.</summary>
    public OpacityGroup? OpacityGroup { get; set; }

    /// <summary>Whether the item overlapped the viewport at the last visibility update.</summary>
    public bool IsInViewport { get; set; }

    public InventoryItemState State { get; set; }

    /// <summary>The item's position relative to the viewport at each visibility update (0..1 on both axes while in view).</summary>
    public ReactiveProperty<Vector2> ViewportRelativePosition { get; } = new(Vector2.Zero);

    /// <summary>The child "Container" holding the visible content, or null.</summary>
    public Transform? Container { get; set; }

    /// <summary>Width and height of the item's rectangle.</summary>
    public Vector2 Size => Object.Transform.RectTransform?.Size ?? Vector2.Zero;

    /// <summary>Runs once, when the panel creates the item.</summary>
    public virtual void Init(T data) { }

    /// <summary>Runs on every refresh of the panel whose list holds the item's key, with that element.</summary>
    public virtual void Refresh(T data) { }
}
