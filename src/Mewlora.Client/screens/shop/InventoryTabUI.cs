using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The inventory page of cats and items of the town. For now a page that says so and leads back; its content comes with the shop and collection screens.</summary>
public sealed class InventoryTabUI : StandInTab;
