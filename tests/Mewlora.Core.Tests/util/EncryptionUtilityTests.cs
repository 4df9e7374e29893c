/*
 * Checks text encryption: the block layout, round trips, and the exception for each kind of
 * damage. A block is a four-byte version, a sixteen-byte vector, then AES-CBC ciphertext. Encrypt
 * and Decrypt handle the whole block, while the V1 pair works on a stream without the version.
 * Most tests pass TestKey; one uses the overloads with the built-in key.
 */
using System.Security.Cryptography;

namespace Mewlora.Core.Tests.util;

public class EncryptionUtilityTests
{
    /// <summary>
    /// 24 bytes select AES-192. The key differs on each run, so no test can compare against fixed
    /// ciphertext.
    /// </summary>
    private static readonly byte[] TestKey = RandomNumberGenerator.GetBytes(24);

    /// <summary>
    /// The size is 4 + 16 plus the UTF-8 length padded up to the next multiple of 16. "a" pads to
    /// 16, giving 36; sixteen letters get a full extra block, giving 52. The Korean text is 21
    /// bytes, which pads to 32.
    /// </summary>
    [Theory]
    [InlineData("", 36)]
    [InlineData("a", 36)]
    [InlineData("0123456789abcdef", 52)]
    [InlineData("고양이 모험 🐱", 52)]
    [InlineData("{\"Name\":\"a longer text that spans several cipher blocks of sixteen bytes\"}", 100)]
    public void Round_trips_with_the_expected_size(string text, int size)
    {
        var block = EncryptionUtility.Encrypt(text, TestKey);
        Assert.Equal(size, block.Length);
        Assert.Equal(1, BitConverter.ToInt32(block, 0));
        Assert.Equal(text, EncryptionUtility.Decrypt(block, TestKey));
        Assert.Equal(text, EncryptionUtility.DecryptBase64(EncryptionUtility.EncryptBase64(text, TestKey), TestKey));

        using var stream = new MemoryStream();
        EncryptionUtility.Encrypt_V1(stream, text, TestKey);
        // Reading Length here also needs Encrypt_V1 to leave the stream open.
        Assert.Equal(size - 4, stream.Length);
        stream.Position = 0;
        Assert.Equal(text, EncryptionUtility.Decrypt_V1(stream, TestKey));
    }

    [Fact]
    public void The_built_in_key_round_trips_and_each_block_has_a_fresh_vector()
    {
        var first = EncryptionUtility.Encrypt("same");
        var second = EncryptionUtility.Encrypt("same");
        Assert.NotEqual(first.AsSpan(4, 16).ToArray(), second.AsSpan(4, 16).ToArray());
        Assert.NotEqual(first.AsSpan(20).ToArray(), second.AsSpan(20).ToArray());
        Assert.Equal("same", EncryptionUtility.Decrypt(first));
        Assert.Equal("same", EncryptionUtility.Decrypt(second));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_skipped()
    {
        using var aes = Aes.Create();
        aes.Key = TestKey;
        var iv = RandomNumberGenerator.GetBytes(16);
        var cipher = aes.EncryptCbc(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }, iv, PaddingMode.PKCS7);
        // Built by hand: version 1 in little-endian order, the vector, then the ciphertext of a
        // byte order mark and "hi".
        byte[] block = [1, 0, 0, 0, .. iv, .. cipher];
        Assert.Equal("hi", EncryptionUtility.Decrypt(block, TestKey));
    }

    public static TheoryData<string, Type> DamagedBlocks => new()
    {
        { "version2", typeof(NotSupportedException) },
        { "short-version", typeof(EndOfStreamException) },
        { "short-vector", typeof(CryptographicException) },
        { "truncated", typeof(CryptographicException) },
        { "vector-only", typeof(CryptographicException) },
    };

    [Theory]
    [MemberData(nameof(DamagedBlocks))]
    public void Damaged_blocks_fail_with_their_error(string damage, Type error)
    {
        var block = EncryptionUtility.Encrypt("some text to protect", TestKey);
        // The 20-byte text pads to 32, so the block is 52 bytes. "truncated" leaves 27 ciphertext
        // bytes, not a multiple of 16; "short-vector" leaves 8 of the 16 vector bytes.
        byte[] damaged = damage switch
        {
            "version2" => [2, 0, 0, 0, .. block.AsSpan(4)],
            "short-version" => block[..3],
            "short-vector" => block[..12],
            "truncated" => block[..^5],
            "vector-only" => block[..20],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        Assert.IsAssignableFrom(error, Record.Exception(() => EncryptionUtility.Decrypt(damaged, TestKey)));
        // V1 data carries no version: "short-version" has nothing left to cut, and "version2"
        // without its version is a sound V1 stream.
        if (damaged.Length >= 4 && damage != "version2")
            Assert.IsAssignableFrom(error, Record.Exception(() => EncryptionUtility.Decrypt_V1(new MemoryStream(damaged[4..]), TestKey)));
    }

    [Fact]
    public void Invalid_base64_is_a_format_error()
    {
        // The "!" is outside the Base64 alphabet, so the failure comes before decryption and isn't
        // a CryptographicException.
        Assert.Throws<FormatException>(() => EncryptionUtility.DecryptBase64("not base64!", TestKey));
    }

    [Theory]
    [InlineData("AAAA")]
    [InlineData("not a key at all")]
    public void Key_texts_that_do_not_give_24_bytes_are_refused(string keyText)
    {
        Assert.Throws<FormatException>(() => EncryptionUtility.KeyFromText(keyText));
    }
}
