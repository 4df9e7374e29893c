using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The players who own a cat, by its level. For now a plain panel that says so; the list comes with the account screens.</summary>
[Popup(PopupAddress.Town + nameof(RankingPopup) + PopupAddress.Extension)]
public sealed class RankingPopup : TbPopup<string, Unit, RankingPopup>;
