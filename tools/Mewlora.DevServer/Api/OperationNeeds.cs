namespace Mewlora.DevServer.Api;

/// <summary>
/// How an operation runs. By default it runs outside the writer on a snapshot of its player, and its
/// writes are stored afterwards only if the player did not change meanwhile (else it runs again).
/// </summary>
[Flags]
public enum OperationNeeds
{
    None = 0,

    /// <summary>Runs whole inside the writer: it reads and writes rows beside its player's own (accounts, sign-ins).</summary>
    Writer = 1,

    /// <summary>Issues an account secret, whose hash is made before the writer is taken.</summary>
    NewSecret = 2,
}
