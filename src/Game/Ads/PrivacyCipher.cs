using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Hushwood.Game.Ads;

/// <summary>
/// The packaged privacy text's cipher: Base64 of salt (32 bytes), vector (32 bytes) and
/// ciphertext; Rijndael with a 256-bit block and key in CBC mode with PKCS7 padding, the key
/// derived from the pass phrase with PBKDF2 (HMAC-SHA1, 1000 iterations).
/// </summary>
public static class PrivacyCipher
{
    private const int SaltBytes = 32;
    private const int VectorBytes = 32;
    private const int KeyBytes = 32;
    private const int Iterations = 1000;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Deciphers the file's text; throws <see cref="PrivacyCipherException"/> for bad Base64, a short file or a wrong pass phrase.</summary>
    public static string Decipher(string base64, string passPhrase)
    {
        byte[] all;
        try { all = Convert.FromBase64String(base64.Trim()); }
        catch (FormatException) { throw new PrivacyCipherException("the text is not valid Base64"); }
        if (all.Length < SaltBytes + VectorBytes + 32)
            throw new PrivacyCipherException($"the text holds {all.Length} bytes, too few for salt, vector and one block");
        var salt = all.AsSpan(0, SaltBytes).ToArray();
        var vector = all.AsSpan(SaltBytes, VectorBytes).ToArray();
        var cipherText = all.AsSpan(SaltBytes + VectorBytes).ToArray();
        try
        {
            var plain = Run(false, passPhrase, salt, vector, cipherText);
            return StrictUtf8.GetString(plain);
        }
        catch (Exception ex) when (ex is InvalidCipherTextException or DataLengthException or DecoderFallbackException)
        {
            // a wrong pass phrase almost always shows up as broken padding, else as broken UTF-8
            throw new PrivacyCipherException("the text does not decipher with this pass phrase");
        }
    }

    /// <summary>Enciphers a text with a fresh salt and vector from a cryptographic random source.</summary>
    public static string Encipher(string plainText, string passPhrase)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var vector = RandomNumberGenerator.GetBytes(VectorBytes);
        var cipherText = Run(true, passPhrase, salt, vector, Encoding.UTF8.GetBytes(plainText));
        var all = new byte[salt.Length + vector.Length + cipherText.Length];
        salt.CopyTo(all, 0);
        vector.CopyTo(all, SaltBytes);
        cipherText.CopyTo(all, SaltBytes + VectorBytes);
        return Convert.ToBase64String(all);
    }

    private static byte[] Run(bool encipher, string passPhrase, byte[] salt, byte[] vector, byte[] input)
    {
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase ?? ""), salt, Iterations, HashAlgorithmName.SHA1, KeyBytes);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(encipher, new ParametersWithIV(new KeyParameter(key), vector));
        return cipher.DoFinal(input);
    }
}

/// <summary>The privacy text could not be deciphered.</summary>
public sealed class PrivacyCipherException : Exception
{
    public PrivacyCipherException(string message) : base(message) { }
}
