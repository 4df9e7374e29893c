/*
 * Records calls to an inventory item's hooks, counting `Init` and keeping the data of `Refresh` in
 * call order.
 */
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>A grid item that counts its hooks.</summary>
public sealed class ProbeItem : InventoryItem<string>
{
    public int Inits { get; private set; }

    public List<string> Refreshes { get; } = [];

    public override void Init(string data) => Inits++;

    public override void Refresh(string data) => Refreshes.Add(data);
}
