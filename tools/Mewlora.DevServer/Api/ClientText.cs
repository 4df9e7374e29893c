namespace Mewlora.DevServer.Api;

/// <summary>
/// Text that came from a client, as problem bodies and log lines quote it: a short prefix only, so that a huge id
/// is neither echoed back whole nor written whole into the log.
/// </summary>
public static class ClientText
{
    public const int QuotedLength = 40;

    /// <summary>The text in quotes ('...'), cut after <see cref="QuotedLength"/> characters with its full length named; "none" for none.</summary>
    public static string Quote(string? text)
    {
        if (text is null)
            return "none";
        if (text.Length <= QuotedLength)
            return $"'{text}'";
        // Never cut a surrogate pair in two: the half left over could not be written as UTF-8.
        int cut = char.IsHighSurrogate(text[QuotedLength - 1]) ? QuotedLength - 1 : QuotedLength;
        return $"'{text[..cut]}...' ({text.Length} characters)";
    }
}
