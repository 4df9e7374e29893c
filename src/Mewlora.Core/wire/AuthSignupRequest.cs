namespace Mewlora.Networking;

/// <summary>Request body of "/auth/signup".</summary>
public class AuthSignupRequest : Request
{
    /// <summary>Sign-in type chosen for the new account.</summary>
    public AuthType AuthType { get; set; }

    /// <summary>The empty text for a guest; the social network's access token otherwise.</summary>
    public string? AuthToken { get; set; }

    /// <summary>The player name entered.</summary>
    public string? UserName { get; set; }

    /// <summary>Never filled in: always the year 1 date.</summary>
    public DateTime DateOfBirth { get; set; }

    /// <summary>Two-letter ISO 639-1 code of the device's language.</summary>
    public string? SystemCulture { get; set; }

    /// <summary>Name of the current locale code ("EN", "KO", "NONE"), sent as text.</summary>
    public string? LocaleCode { get; set; }
}
