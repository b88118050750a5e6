/*
 * Checks that PrivacyCipher undoes its own encryption and refuses input it cannot read. One test
 * enciphers the same text twice and looks at the byte layout of the Base64 result. BadInput
 * supplies damaged text and a wrong phrase to the theory, where each case must surface as a
 * PrivacyCipherException.
 */
using Hushwood.Game.Ads;

namespace Hushwood.Game.Tests.Ads;

public class PrivacyCipherTests
{
    private const string Phrase = "q7Lm2xVb9RtcK4ea";

    [Fact]
    public void a_text_enciphered_with_a_phrase_deciphers_with_it_and_each_run_draws_a_new_salt()
    {
        const string text = "We keep your unlocked levels on this device. Nothing leaves it — ĉu vi komprenas?";
        var a = PrivacyCipher.Encipher(text, Phrase);
        var b = PrivacyCipher.Encipher(text, Phrase);
        Assert.NotEqual(a, b);
        Assert.Equal(text, PrivacyCipher.Decipher(a, Phrase));
        // salt and vector are 32 bytes each, then whole 32-byte blocks
        var bytes = Convert.FromBase64String(a);
        Assert.Equal(0, (bytes.Length - 64) % 32);
        Assert.True(bytes.Length >= 96);
    }

    public static TheoryData<string, string> BadInput()
    {
        var good = PrivacyCipher.Encipher("privacy", Phrase);
        // Valid Base64, but its 40 bytes are fewer than the 64 that salt and vector need.
        var shortOne = Convert.ToBase64String(new byte[40]);
        var flipped = Convert.FromBase64String(good);
        // Altering the last byte keeps the length valid, so this case fails on content alone.
        flipped[^1] ^= 0x5A;
        return new TheoryData<string, string>
        {
            { good, "wrong pass phrase" },
            { "not base64 at all!", Phrase },
            { shortOne, Phrase },
            { Convert.ToBase64String(flipped), Phrase },
        };
    }

    [Theory]
    [MemberData(nameof(BadInput))]
    public void bad_text_or_a_wrong_phrase_fails_with_a_cipher_error(string fileText, string phrase)
    {
        Assert.Throws<PrivacyCipherException>(() => PrivacyCipher.Decipher(fileText, phrase));
    }
}
