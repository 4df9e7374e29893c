using System.Security.Cryptography;
using System.Text;

namespace Mewlora.Core;

/// <summary>HMAC-SHA256 request signatures.</summary>
public static class SignatureUtility
{
    /// <summary>The Base64 HMAC-SHA256 of userId, time and salt run together, keyed with the user's secret (all UTF-8).</summary>
    public static string Generate(string userId, string userSecret, string time, string salt)
    {
        var key = Encoding.UTF8.GetBytes(userSecret);
        var message = Encoding.UTF8.GetBytes(userId + time + salt);
        return Convert.ToBase64String(HMACSHA256.HashData(key, message));
    }
}
