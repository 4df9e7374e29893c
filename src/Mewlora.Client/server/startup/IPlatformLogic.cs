namespace Mewlora.Client;

/// <summary>The platform's own sign-in (game services), asked once per login.</summary>
public interface IPlatformLogic
{
    /// <summary>The platform's user id, or null when not signed in.</summary>
    Task<string?> Login();
}
