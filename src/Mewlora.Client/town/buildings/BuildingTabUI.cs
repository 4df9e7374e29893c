using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The buildings page of the town. For now a page that says so and leads back; its list comes with the buildings.</summary>
public sealed class BuildingTabUI : StandInTab;
