namespace Mewlora.DevServer.Storage;

/// <summary>One player as stored: its numbers, and the account state as JSON.</summary>
public sealed record PlayerRow(long ServiceNo, string UserId, string State, DateTime LastAccessAt);
