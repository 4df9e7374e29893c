using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The revive offer after the leader's death, answering whether the cats are revived and how it was paid. For now a
/// plain panel that says so and offers nothing: closing it declines (no result), so the run is lost; the free, video
/// and hard-currency revives come with the in-run screens.
/// </summary>
[Popup(PopupAddress.Popup + nameof(LeaderRevivePopup) + PopupAddress.Extension)]
public sealed class LeaderRevivePopup : TbPopup<Unit, LeaderRevivePopup.Result?, LeaderRevivePopup>
{
    public enum ReviveCostType
    {
        NONE = 0,
        HC = 1,
        AD = 2,
        FREE = 3,
    }

    /// <param name="success">A revive was granted.</param>
    /// <param name="type">How it was paid; <see cref="ReviveCostType.NONE"/> for a failure.</param>
#pragma warning disable IDE1006 // the offer's answer keeps the lower-case member names the in-run screens read
    public sealed record Result(bool success, ReviveCostType type);
#pragma warning restore IDE1006
}
