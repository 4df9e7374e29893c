namespace Mewlora.DevServer.Security;

/// <summary>A new account secret with the salted hash the store keeps of it; made outside the writer, since hashing is slow on purpose.</summary>
public sealed record HashedSecret(string Secret, byte[] Salt, byte[] Hash)
{
    public static HashedSecret New()
    {
        string secret = SecretHasher.NewSecret();
        byte[] salt = SecretHasher.NewSalt();
        return new HashedSecret(secret, salt, SecretHasher.Hash(secret, salt));
    }
}
