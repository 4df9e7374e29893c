using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>A grid of texts keyed by themselves.</summary>
public sealed class ProbePanel : InventoryPanel<ProbeItem, string>
{
    public int Added { get; private set; }

    protected override void OnItemAdded(ProbeItem item, string data) => Added++;
}
