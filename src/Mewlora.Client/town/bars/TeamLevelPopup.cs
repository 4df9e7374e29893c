using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The team level and its stat bonus. For now a plain panel that says so; its content comes with the hub's bars.</summary>
[Popup(PopupAddress.Town + nameof(TeamLevelPopup) + PopupAddress.Extension)]
public sealed class TeamLevelPopup : TbPopup<TeamLevelPopup>;
