using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>A sign of the town, a decoration: its label shows what its template holds.</summary>
public sealed class TownPopulationSign : Component
{
    public Label? population;
}
