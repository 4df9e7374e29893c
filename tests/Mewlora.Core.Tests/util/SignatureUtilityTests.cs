/*
 * Checks that SignatureUtility.Generate gives the Base64 text of an HMAC-SHA256, keyed with the
 * secret, over user id, time and salt joined without a separator. An empty salt adds nothing to
 * the message, and the Korean row depends on both key and message being UTF-8.
 */
using System.Security.Cryptography;
using System.Text;

namespace Mewlora.Core.Tests.util;

public class SignatureUtilityTests
{
    [Theory]
    [InlineData("user-1", "secret", "1700000000", "salt")]
    [InlineData("user-1", "secret", "1700000000", "")]
    [InlineData("고양이", "비밀", "t", "s")]
    public void Signs_id_time_and_salt_run_together(string userId, string secret, string time, string salt)
    {
        var expected = Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(userId + time + salt)));
        Assert.Equal(expected, SignatureUtility.Generate(userId, secret, time, salt));
    }

    [Fact]
    public void A_known_signature()
    {
        // HMAC-SHA256("key", "The quick brown fox jumps over the lazy dog").
        Assert.Equal("97yD9DBThCSxMpjmqm+xQ+9NWaFJRhdZl0edvC0aPNg=", SignatureUtility.Generate("The quick brown fox ", "key", "jumps over ", "the lazy dog"));
    }
}
