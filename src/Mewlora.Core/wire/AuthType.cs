namespace Mewlora.Networking;

/// <summary>Sign-in type of an account; the numbers are fixed on the wire.</summary>
public enum AuthType
{
    /// <summary>An account bound to the device only.</summary>
    Guest = 0,

    /// <summary>An account signed in through the social network.</summary>
    Facebook = 1,
}
