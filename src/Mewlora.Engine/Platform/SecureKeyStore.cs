using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Mewlora.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Small store for secrets (account credentials) on a desktop without a system credential store: texts by key,
/// kept enciphered (AES-GCM) in an owner-only file of the persistent data folder, under a random key made once per
/// installation and kept in its own owner-only file beside it. Values are never logged. A missing key reads as "".
/// Changes reach the disk with <see cref="Save"/>. Main thread only.
/// </summary>
public sealed class SecureKeyStore
{
    public const string FolderName = "Secure";
    public const string StoreFileName = "keystore.bin";
    public const string KeyFileName = "keystore.key";

    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;

    private readonly string folder;
    private readonly string storePath;
    private readonly string keyPath;
    private Dictionary<string, string> values = new(StringComparer.Ordinal);
    private byte[]? key;

    public SecureKeyStore(PersistentDataFolder dataFolder)
    {
        folder = dataFolder.Combine(FolderName);
        storePath = Path.Combine(folder, StoreFileName);
        keyPath = Path.Combine(folder, KeyFileName);
        Load();
    }

    public string GetString(string name) => values.TryGetValue(name, out var value) ? value : "";

    public bool HasKey(string name) => values.ContainsKey(name);

    public void SetString(string name, string value) => values[name] = value;

    public void DeleteKey(string name) => values.Remove(name);

    /// <summary>Writes every entry, replacing the file only once the new one is completely written.</summary>
    public void Save()
    {
        EnsureFolder();
        key ??= ReadOrCreateKey();
        var plain = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(values));
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var cipher = new byte[plain.Length];
        var tag = new byte[TagSize];
        using (var aes = new AesGcm(key, TagSize))
            aes.Encrypt(nonce, plain, cipher, tag);
        CryptographicOperations.ZeroMemory(plain);

        var bytes = new byte[NonceSize + TagSize + cipher.Length];
        nonce.CopyTo(bytes, 0);
        tag.CopyTo(bytes, NonceSize);
        cipher.CopyTo(bytes, NonceSize + TagSize);
        WriteOwnerOnly(storePath, bytes);
    }

    private void Load()
    {
        if (!File.Exists(storePath))
            return;
        try
        {
            if (!File.Exists(keyPath))
                throw new CryptographicException("the store's key file is missing");
            key = ReadKey();
            var bytes = File.ReadAllBytes(storePath);
            if (bytes.Length < NonceSize + TagSize)
                throw new CryptographicException("the store file is too short");
            var cipher = bytes.AsSpan(NonceSize + TagSize);
            var plain = new byte[cipher.Length];
            using (var aes = new AesGcm(key, TagSize))
                aes.Decrypt(bytes.AsSpan(0, NonceSize), cipher, bytes.AsSpan(NonceSize, TagSize), plain);
            values = JsonConvert.DeserializeObject<Dictionary<string, string>>(Encoding.UTF8.GetString(plain)) is { } read
                ? new Dictionary<string, string>(read, StringComparer.Ordinal)
                : values;
            CryptographicOperations.ZeroMemory(plain);
        }
        catch (Exception e) when (e is CryptographicException or JsonException or IOException or UnauthorizedAccessException)
        {
            // Keep the unreadable file aside rather than overwriting it at the next save; the store starts empty.
            var keep = storePath + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8] + ".damaged";
            EngineLog.Warning($"Secure key store '{storePath}' could not be read ({e.GetType().Name}); starting empty, the old file is kept as '{keep}'.");
            File.Move(storePath, keep);
            values = new Dictionary<string, string>(StringComparer.Ordinal);
            key = null;
        }
    }

    private byte[] ReadKey()
    {
        var bytes = File.ReadAllBytes(keyPath);
        if (bytes.Length != KeySize)
            throw new CryptographicException("the store's key file has the wrong size");
        return bytes;
    }

    private byte[] ReadOrCreateKey()
    {
        if (File.Exists(keyPath))
        {
            try
            {
                return ReadKey();
            }
            catch (CryptographicException)
            {
                // A damaged key file protects nothing any more: the store is rewritten under a new key below.
                EngineLog.Warning($"Secure key store key '{keyPath}' is damaged; a new key is made.");
            }
        }
        var created = RandomNumberGenerator.GetBytes(KeySize);
        WriteOwnerOnly(keyPath, created);
        return created;
    }

    private void EnsureFolder() => OwnerOnly.Folder(folder);

    private static void WriteOwnerOnly(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, OwnerOnly.Write(FileMode.Create)))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        OwnerOnly.Narrow(temp);
        File.Move(temp, path, overwrite: true);
    }
}
