using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// The leader's in-run special-action control. Its object is shown and hidden together with the stick; aiming and
/// the button come with the in-run HUD, so for now the control is only that object.
/// </summary>
public class SpecialActionUI : Component
{
    /// <summary>How the leader's special action is aimed.</summary>
    public enum Control
    {
        Button = 0,
        Directional = 1,
        Positional = 2,
    }
}
