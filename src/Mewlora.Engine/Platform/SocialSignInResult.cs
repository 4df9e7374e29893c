namespace Mewlora.Engine.Platform;

/// <summary>The outcome of a sign-in request: cancelled by the player, or failed with an error text (empty on success).</summary>
public readonly record struct SocialSignInResult(bool Cancelled, string Error);
