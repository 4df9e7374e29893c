using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The team's battle power. For now a plain panel that says so; its content comes with the hub's bars.</summary>
[Popup(PopupAddress.Town + nameof(TeamPowerPopup) + PopupAddress.Extension)]
public sealed class TeamPowerPopup : TbPopup<TeamPowerPopup>;
