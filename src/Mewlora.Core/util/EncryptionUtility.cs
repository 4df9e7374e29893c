using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Mewlora.Core;

/// <summary>
/// Turns a text into an enciphered, versioned block and back: a 32-bit little-endian version (1), a fresh
/// 16-byte initialisation vector, then AES-192-CBC with PKCS7 padding over the UTF-8 text. Every local
/// file and every sheet file goes through it. Stateless: every call makes its own cipher, so any thread may call.
/// </summary>
public static class EncryptionUtility
{
    /// <summary>The logical name of the built-in resource holding the key text (32 Base64 characters).</summary>
    public const string KeyResourceName = "Configs/FileCipherKey";

    private const int Version1 = 1;
    private const int VersionSize = sizeof(int);
    private const int IvSize = 16;
    private const int KeySize = 24;

    // UTF-8 without a byte-order mark, as the server writes it.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The key of format version 1, read once from the built-in resource. Never log it.</summary>
    private static readonly byte[] Key_V1 = LoadKey();

    /// <summary>Decodes a key text of 32 Base64 characters into the 24-byte key.</summary>
    /// <exception cref="FormatException">The text is not Base64 or does not give 24 bytes.</exception>
    public static byte[] KeyFromText(string keyText)
    {
        var key = Convert.FromBase64String(keyText.Trim());
        if (key.Length != KeySize)
            throw new FormatException($"A file cipher key is {KeySize} bytes, not {key.Length}.");
        return key;
    }

    public static byte[] Encrypt(string text) => Encrypt(text, Key_V1);

    /// <summary>Enciphers with the given key; for tools and tests that carry their own key.</summary>
    public static byte[] Encrypt(string text, byte[] key)
    {
        var plain = ArrayPool<byte>.Shared.Rent(Utf8.GetMaxByteCount(text.Length));
        int length = Utf8.GetBytes(text, plain);
        try
        {
            using var aes = CreateCipher(key);
            var block = new byte[VersionSize + IvSize + aes.GetCiphertextLengthCbc(length, PaddingMode.PKCS7)];
            BinaryPrimitives.WriteInt32LittleEndian(block, Version1);
            var iv = block.AsSpan(VersionSize, IvSize);
            RandomNumberGenerator.Fill(iv);
            aes.EncryptCbc(plain.AsSpan(0, length), iv, block.AsSpan(VersionSize + IvSize), PaddingMode.PKCS7);
            return block;
        }
        finally
        {
            // The buffer held the player's plain text; it goes back to the pool wiped.
            ArrayPool<byte>.Shared.Return(plain, clearArray: true);
        }
    }

    public static void Encrypt_V1(Stream output, string text) => Encrypt_V1(output, text, Key_V1);

    /// <summary>Writes the initialisation vector, then the ciphertext of the text.</summary>
    public static void Encrypt_V1(Stream output, string text, byte[] key)
    {
        using var aes = CreateCipher(key);
        aes.GenerateIV();
        output.Write(aes.IV);
        output.Write(aes.EncryptCbc(Utf8.GetBytes(text), aes.IV, PaddingMode.PKCS7));
    }

    public static string Decrypt(byte[] bytes) => Decrypt(bytes, Key_V1);

    /// <exception cref="EndOfStreamException">Fewer than four bytes.</exception>
    /// <exception cref="NotSupportedException">A format version other than 1.</exception>
    /// <exception cref="CryptographicException">A short vector, a wrong key or damaged data.</exception>
    public static string Decrypt(byte[] bytes, byte[] key)
    {
        if (bytes.Length < VersionSize)
            throw new EndOfStreamException($"A cipher block starts with a {VersionSize}-byte version; this one has {bytes.Length} bytes.");
        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (version != Version1)
            throw new NotSupportedException($"File cipher version {version} is not supported.");
        return DecryptBody(bytes.AsSpan(VersionSize), key);
    }

    public static string Decrypt_V1(Stream input) => Decrypt_V1(input, Key_V1);

    /// <summary>Reads the initialisation vector, then deciphers the rest of the stream to its end.</summary>
    public static string Decrypt_V1(Stream input, byte[] key)
    {
        using var rest = new MemoryStream();
        input.CopyTo(rest);
        return DecryptBody(rest.GetBuffer().AsSpan(0, (int)rest.Length), key);
    }

    public static string EncryptBase64(string text) => Convert.ToBase64String(Encrypt(text));

    public static string EncryptBase64(string text, byte[] key) => Convert.ToBase64String(Encrypt(text, key));

    /// <exception cref="FormatException">The text is not valid Base64.</exception>
    public static string DecryptBase64(string base64) => Decrypt(Convert.FromBase64String(base64));

    public static string DecryptBase64(string base64, byte[] key) => Decrypt(Convert.FromBase64String(base64), key);

    // The vector and the ciphertext after the version.
    private static string DecryptBody(ReadOnlySpan<byte> body, byte[] key)
    {
        if (body.Length < IvSize)
            throw new CryptographicException($"The initialisation vector needs {IvSize} bytes, the block holds {body.Length}.");
        using var aes = CreateCipher(key);
        var ciphertext = body.Slice(IvSize);
        var plain = ArrayPool<byte>.Shared.Rent(Math.Max(ciphertext.Length, 1));
        try
        {
            int length = aes.DecryptCbc(ciphertext, body.Slice(0, IvSize), plain, PaddingMode.PKCS7);
            var text = plain.AsSpan(0, length);
            if (text.StartsWith(ByteOrderMark))
                text = text.Slice(ByteOrderMark.Length);
            return Utf8.GetString(text);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(plain, clearArray: true);
        }
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static Aes CreateCipher(byte[] key)
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        return aes;
    }

    private static byte[] LoadKey()
    {
        var assembly = typeof(EncryptionUtility).Assembly;
        using var stream = assembly.GetManifestResourceStream(KeyResourceName)
            ?? throw new InvalidOperationException($"The built-in resource \"{KeyResourceName}\" is missing from {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream, Utf8);
        return KeyFromText(reader.ReadToEnd());
    }
}
