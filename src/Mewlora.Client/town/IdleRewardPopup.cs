using Mewlora.Client.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>The idle reward collected. For now a plain panel that says so; its list and timer come with the idle reward's screen.</summary>
[Popup(PopupAddress.Town + nameof(IdleRewardPopup) + PopupAddress.Extension)]
public sealed class IdleRewardPopup : TbPopup<AuthIdlerewardResponse, Unit, IdleRewardPopup>;
