using System.Security.Cryptography;
using System.Text;
using IronShift.Game.Menus;

namespace IronShift.AssetMaker;

// The enciphering half of the game's StringCipher: a fresh random salt and initialisation
// vector, then the text, all as one Base64 text.
public static class ContentCipher
{
    public static string Encrypt(string plainText, string passPhrase)
    {
        var salt = RandomNumberGenerator.GetBytes(StringCipher.BlockBytes);
        var iv = RandomNumberGenerator.GetBytes(StringCipher.BlockBytes);
        return Encrypt(plainText, passPhrase, salt, iv);
    }

    public static string Encrypt(string plainText, string passPhrase, byte[] salt, byte[] iv)
    {
        var plain = Encoding.UTF8.GetBytes(plainText);
        var cipher = StringCipher.Create(forEncryption: true, passPhrase, salt, iv);
        var output = new byte[cipher.GetOutputSize(plain.Length)];
        int length = cipher.ProcessBytes(plain, 0, plain.Length, output, 0);
        length += cipher.DoFinal(output, length);
        var all = new byte[StringCipher.HeaderBytes + length];
        salt.CopyTo(all, 0);
        iv.CopyTo(all, StringCipher.BlockBytes);
        output.AsSpan(0, length).CopyTo(all.AsSpan(StringCipher.HeaderBytes));
        return Convert.ToBase64String(all);
    }

    // 16 letters and digits from a cryptographic source.
    public static string NewPassPhrase()
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        return RandomNumberGenerator.GetString(alphabet, ContentPassPhrase.Length);
    }
}
