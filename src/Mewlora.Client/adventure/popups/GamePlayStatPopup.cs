using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The run's statistics per cat colour. For now a plain panel that says so; its rows come with the in-run screens.</summary>
[Popup(PopupAddress.Town + nameof(GamePlayStatPopup) + PopupAddress.Extension)]
public sealed class GamePlayStatPopup : TbPopup<GamePlayStatPopup>;
