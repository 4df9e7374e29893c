using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Mewlora.DevServer.Security;

/// <summary>
/// Account secrets are kept only as a salted PBKDF2 hash; a login recomputes it and compares in
/// constant time, so neither the database nor the timing of a wrong guess gives the secret away.
/// </summary>
public static class SecretHasher
{
    private const int SaltSize = 16;
    private const int HashSize = 32;
    private const int Iterations = 20_000;

    /// <summary>A new random secret: 32 random bytes as URL-safe Base64 text.</summary>
    public static string NewSecret() => RandomText(32);

    /// <summary>A new random salt for <see cref="Hash"/>.</summary>
    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltSize);

    public static byte[] Hash(string secret, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, Iterations, HashAlgorithmName.SHA256, HashSize);

    /// <summary>True when <paramref name="secret"/> hashes to <paramref name="expectedHash"/>.</summary>
    public static bool Verify(string secret, byte[] salt, byte[] expectedHash) =>
        CryptographicOperations.FixedTimeEquals(Hash(secret, salt), expectedHash);

    /// <summary>Access tokens are long random texts; the store keeps only this digest of them.</summary>
    public static string TokenDigest(string token) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static string RandomText(int bytes) =>
        Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(bytes));
}
