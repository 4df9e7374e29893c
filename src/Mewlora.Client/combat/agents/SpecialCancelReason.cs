namespace Mewlora.Client.Combat;

/// <summary>Why a special action did not go off (texts: <see cref="CombatTagExtensions.ReasonToText"/>).</summary>
public enum SpecialCancelReason
{
    NotAvailable = 0,
    NoTarget = 1,
}
