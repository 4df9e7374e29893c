namespace Mewlora.DevServer.Storage;

/// <summary>
/// One player as stored: its numbers, the account state as JSON (what the client is told) and the
/// server's own notes about it as JSON (what the client is never told).
/// </summary>
public sealed record PlayerRow(long ServiceNo, string UserId, string State, string ServerState, DateTime LastAccessAt);
