using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace IronShift.Game.Menus;

// Deciphers the privacy text that ships enciphered in the asset folder. The Base64 text holds a
// 32-byte salt, a 32-byte initialisation vector, then Rijndael with a 256-bit block (not AES,
// whose block is 128 bits) in CBC mode with PKCS#7 padding, keyed by PBKDF2-HMAC-SHA1 over the
// pass phrase and the salt. tools/IronShift.AssetMaker enciphers with the same layout.
public static class StringCipher
{
    public const int Keysize = 256;
    public const int DerivationIterations = 1000;

    // Salt, initialisation vector and block are all Keysize bits.
    public const int BlockBytes = Keysize / 8;
    public const int HeaderBytes = 2 * BlockBytes;

    // Any text that is not Base64 of a header and whole blocks, or that does not decipher with
    // this pass phrase into UTF-8, throws FormatException; nothing else escapes.
    public static string Decrypt(string cipherText, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        ArgumentNullException.ThrowIfNull(passPhrase);
        byte[] all;
        try
        {
            all = Convert.FromBase64String(cipherText);
        }
        catch (FormatException)
        {
            throw new FormatException("the text is not Base64");
        }
        if (all.Length < HeaderBytes + BlockBytes || (all.Length - HeaderBytes) % BlockBytes != 0)
            throw new FormatException($"{all.Length} bytes are not a {HeaderBytes}-byte header and whole {BlockBytes}-byte blocks");

        var salt = all.AsSpan(0, BlockBytes).ToArray();
        var iv = all.AsSpan(BlockBytes, BlockBytes).ToArray();
        var cipher = Create(forEncryption: false, passPhrase, salt, iv);
        var plain = new byte[cipher.GetOutputSize(all.Length - HeaderBytes)];
        int length;
        try
        {
            length = cipher.ProcessBytes(all, HeaderBytes, all.Length - HeaderBytes, plain, 0);
            length += cipher.DoFinal(plain, length);
        }
        catch (CryptoException)
        {
            // Bad padding: another pass phrase, or a damaged file.
            throw new FormatException("the text does not decipher with this pass phrase");
        }
        try
        {
            // Strict: a wrong key that happens to end in valid padding still yields no text.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain, 0, length);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("the text does not decipher with this pass phrase");
        }
    }

    // The cipher for one text: the key derived from the pass phrase and the salt.
    public static PaddedBufferedBlockCipher Create(bool forEncryption, string passPhrase, byte[] salt, byte[] iv)
    {
        var derive = new Pkcs5S2ParametersGenerator(new Sha1Digest());
        derive.Init(Encoding.UTF8.GetBytes(passPhrase), salt, DerivationIterations);
        var key = (KeyParameter)derive.GenerateDerivedMacParameters(Keysize);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(Keysize)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(key, iv));
        return cipher;
    }
}
