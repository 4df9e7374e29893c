using System.Security.Cryptography;

namespace Mewlora.DevServer.Security;

/// <summary>
/// The server's signing key: random, made on first start and kept in the data folder in a file
/// that only the owner may read. It is never logged and never built into the program.
/// </summary>
public static class ServerKey
{
    public const string FileName = "signing.key";
    private const int KeySize = 32;

    public static byte[] LoadOrCreate(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            byte[] existing = File.ReadAllBytes(path);
            if (existing.Length == KeySize)
                return existing;
            throw new InvalidDataException($"{path} is not a signing key of {KeySize} bytes; delete it to make a new one");
        }

        byte[] key = RandomNumberGenerator.GetBytes(KeySize);
        using (var stream = new FileStream(path, OwnerOnly.NewFile()))
            stream.Write(key);
        return key;
    }
}
