using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Mewlora.DevServer.Security;

/// <summary>
/// The stand-in for the social network's sign-in. A token names a social user and carries the
/// server's HMAC of that name, so only tokens this server issued verify, and a made-up token
/// loads, links or creates no account. Form: base64url(user) "." base64url(HMAC-SHA256(key, "social:" user)).
/// </summary>
public sealed class SocialTokenSigner(byte[] key)
{
    private const string Purpose = "social:";

    public string Issue(string socialUserId)
    {
        byte[] name = Encoding.UTF8.GetBytes(socialUserId);
        return Base64Url.EncodeToString(name) + "." + Base64Url.EncodeToString(Sign(name));
    }

    /// <summary>The social user named by <paramref name="token"/>, or null when the token is not one of ours.</summary>
    public string? Verify(string? token)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        int dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.'))
            return null;
        byte[]? name = TryDecode(token[..dot]);
        byte[]? mac = TryDecode(token[(dot + 1)..]);
        if (name is null || mac is null || name.Length == 0)
            return null;
        return CryptographicOperations.FixedTimeEquals(Sign(name), mac) ? Encoding.UTF8.GetString(name) : null;
    }

    /// <summary>The bytes of URL-safe Base64 text, or null when the text is not that.</summary>
    private static byte[]? TryDecode(string text)
    {
        var buffer = new byte[Base64Url.GetMaxDecodedLength(text.Length)];
        try
        {
            return Base64Url.TryDecodeFromChars(text, buffer, out int written) ? buffer[..written] : null;
        }
        catch (FormatException)
        {
            // Characters outside the alphabet, or a length no Base64 text has.
            return null;
        }
    }

    private byte[] Sign(byte[] name)
    {
        byte[] message = [.. Encoding.UTF8.GetBytes(Purpose), .. name];
        return HMACSHA256.HashData(key, message);
    }
}
