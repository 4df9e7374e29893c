namespace Mewlora.Networking;

/// <summary>Reply of "/auth/login".</summary>
public class AuthLoginResponse : Response
{
    /// <summary>The whole account.</summary>
    public UserDto? User { get; set; }
}
