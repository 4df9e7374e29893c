namespace Mewlora.Client.Combat;

/// <summary>How the revive offer ended.</summary>
public enum ReviveAnswer
{
    /// <summary>Declined, timed out or not shown: the run is lost.</summary>
    Declined,

    /// <summary>Revived for free or for a rewarded video.</summary>
    Revived,

    /// <summary>Revived for hard currency (counted apart, since its price rises with each one).</summary>
    RevivedForHardCurrency,
}
