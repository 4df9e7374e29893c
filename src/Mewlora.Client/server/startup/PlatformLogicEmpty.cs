namespace Mewlora.Client;

/// <summary>The desktop has no platform game services: the sign-in completes at once with no user.</summary>
public sealed class PlatformLogicEmpty : IPlatformLogic
{
    public Task<string?> Login() => Task.FromResult<string?>(null);
}
