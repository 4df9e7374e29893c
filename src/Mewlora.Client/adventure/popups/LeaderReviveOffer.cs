using Mewlora.Client.Combat;
using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Client;

/// <summary>The revive offer of the room scene: the <see cref="LeaderRevivePopup"/>. Main thread only.</summary>
public sealed class LeaderReviveOffer(LeaderRevivePopup.Loader popup) : IReviveOffer
{
    public async Task<ReviveAnswer> Ask()
    {
        LeaderRevivePopup.Result? result;
        try
        {
            result = await popup.ShowAsync(Unit.Default).FirstOrDefaultAsync();
        }
        catch (Exception e)
        {
            // An offer that cannot be shown is no revive: the run ends rather than waiting on a dead team.
            EngineLog.Exception(e, "The revive offer could not be shown; the run is lost");
            result = null;
        }

        if (result is not { success: true })
            return ReviveAnswer.Declined;
        return result.type == LeaderRevivePopup.ReviveCostType.HC ? ReviveAnswer.RevivedForHardCurrency : ReviveAnswer.Revived;
    }
}
