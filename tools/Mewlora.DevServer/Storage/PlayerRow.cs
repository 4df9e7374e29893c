namespace Mewlora.DevServer.Storage;

/// <summary>
/// One player as stored: its numbers, the account state as JSON (what the client is told), the
/// server's own notes about it as JSON (what the client is never told), and the row's version,
/// which every write raises: a write made from an older version is refused.
/// </summary>
public sealed record PlayerRow(long ServiceNo, string UserId, string State, string ServerState, DateTime LastAccessAt, long Version);
