namespace Mewlora.Networking;

/// <summary>Which track of a season-pass mission reward is claimed; the numbers are fixed on the wire.</summary>
public enum SuperPassClaimType
{
    /// <summary>The free track.</summary>
    Normal = 0,

    /// <summary>The premium track, open to a holder of the season pass.</summary>
    Premium = 1,
}
