using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client;

/// <summary>A rise of the cat team's level. For now a plain panel that says so; its levels and bonus come with the hub's bars.</summary>
[Popup(PopupAddress.Popup + nameof(TeamLevelUpPopup) + PopupAddress.Extension)]
public sealed class TeamLevelUpPopup : TbPopup<TeamLevelUpPopup.Parameter, Unit, TeamLevelUpPopup>
{
    /// <param name="prev">The level before.</param>
    /// <param name="curr">The level reached.</param>
    public sealed record Parameter(int prev, int curr);
}
