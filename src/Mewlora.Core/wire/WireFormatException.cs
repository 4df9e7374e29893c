namespace Mewlora.Networking;

/// <summary>
/// A body that cannot be read as the expected record. Nothing of such a body may be applied:
/// the caller gets this failure instead of a half-filled record.
/// </summary>
public class WireFormatException(string recordName, string? member, string message, Exception? inner = null)
    : Exception(message, inner)
{
    /// <summary>The record that was expected, e.g. "AuthLoginResponse".</summary>
    public string RecordName { get; } = recordName;

    /// <summary>JSON path of the member that failed ("User.Stamina"), or null when the body itself is unusable.</summary>
    public string? Member { get; } = member;
}
