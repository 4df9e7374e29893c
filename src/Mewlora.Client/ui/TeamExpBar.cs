using Mewlora.Engine.Objects;

namespace Mewlora.Client.UI;

/// <summary>
/// A bar that shows the team's experience: popups that grant experience carry one and play the gain on it. The town's
/// top bar is the one the game has.
/// </summary>
public abstract class TeamExpBar : TbUI
{
    /// <summary>Shows a gain of team experience that the user model already holds, flying from <paramref name="origin"/>.</summary>
    public abstract void GainTeamExp(Transform origin);
}
