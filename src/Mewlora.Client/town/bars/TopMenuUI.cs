using Mewlora.Client.UI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// The top bar. For now it only takes the call of a screen whose reply raised team experience; the bar itself (gold,
/// gems, team level counting up, season pass) comes with the hub's bars.
/// </summary>
public sealed class TopMenuUI : TbUI
{
    /// <summary>Shows a gain of team experience that the user model already holds, flying from <paramref name="origin"/>.</summary>
    public void GainTeamExp(Transform origin)
    {
    }
}
