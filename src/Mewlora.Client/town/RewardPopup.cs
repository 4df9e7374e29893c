using Mewlora.Client.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>What a grant gave. For now a plain panel that says a reward arrived; the list comes with the reward presentation.</summary>
[Popup(PopupAddress.Town + nameof(RewardPopup) + PopupAddress.Extension)]
public sealed class RewardPopup : TbPopup<RewardPackageDto, Unit, RewardPopup>;
