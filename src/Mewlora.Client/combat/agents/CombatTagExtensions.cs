namespace Mewlora.Client.Combat;

public static class CombatTagExtensions
{
    /// <summary>The localisation key the HUD shows when a special action is cancelled; null for an unknown reason.</summary>
    public static string? ReasonToText(this SpecialCancelReason reason) => reason switch
    {
        SpecialCancelReason.NotAvailable => "T_SpecialAction_NotAvailable",
        SpecialCancelReason.NoTarget => "T_SpecialAction_NoValidTarget",
        _ => null,
    };
}
