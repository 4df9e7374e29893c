namespace Mewlora.DevServer.Security;

/// <summary>URL-safe Base64 without padding, for tokens that travel in headers and JSON.</summary>
public static class Base64Url
{
    public static string Encode(ReadOnlySpan<byte> bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>Decodes <paramref name="text"/>, or gives null when it is not URL-safe Base64.</summary>
    public static byte[]? TryDecode(string text)
    {
        string b64 = text.Replace('-', '+').Replace('_', '/');
        b64 = (b64.Length % 4) switch { 2 => b64 + "==", 3 => b64 + "=", 0 => b64, _ => "!" };
        var buffer = new byte[b64.Length];
        return Convert.TryFromBase64String(b64, buffer, out int written) ? buffer[..written] : null;
    }
}
