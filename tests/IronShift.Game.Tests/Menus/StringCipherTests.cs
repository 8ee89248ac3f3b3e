/*
 * Checks that the asset tool's cipher and the game's decipherer agree on one format: Base64 over a
 * 32-byte salt, a 32-byte initialisation vector and the cipher blocks. The tool's side is called
 * either with a fixed salt and vector, where a test needs to know the bytes, or without them,
 * where it picks its own. The damaged inputs are all made from one good text, and each must end in
 * a format error.
 */
using IronShift.AssetMaker;
using IronShift.Game.Menus;

namespace IronShift.Game.Tests.Menus;

public class StringCipherTests
{
    private const string Phrase = "Pass1234Phrase56";
    /// <summary>
    /// The largest value is 31 × 7 = 217, so the cast to a byte loses nothing and the 32 values are
    /// distinct.
    /// </summary>
    private static readonly byte[] Salt = Enumerable.Range(0, 32).Select(i => (byte)(i * 7)).ToArray();
    /// <summary>
    /// Runs down from 255 to 224, so it differs from the salt and a header with the two swapped
    /// would be noticed.
    /// </summary>
    private static readonly byte[] Iv = Enumerable.Range(0, 32).Select(i => (byte)(255 - i)).ToArray();

    [Theory]
    [InlineData("x")]
    [InlineData("IronShift — privacy • nothing leaves this computer.\nSecond line.")]
    [InlineData("exactly thirty-two bytes long!!!")]
    public void What_the_tool_enciphers_the_game_deciphers(string plain) =>
        Assert.Equal(plain, StringCipher.Decrypt(ContentCipher.Encrypt(plain, Phrase), Phrase));

    // A 256-bit block: one byte of text fills one 32-byte block, behind the 64-byte header
    // (AES would give a 16-byte block), and a full block of text gets a whole block of padding.
    [Theory]
    [InlineData("x", 64 + 32)]
    [InlineData("exactly thirty-two bytes long!!!", 64 + 64)]
    public void The_cipher_text_is_salt_iv_and_whole_256_bit_blocks(string plain, int bytes)
    {
        var all = Convert.FromBase64String(ContentCipher.Encrypt(plain, Phrase, Salt, Iv));
        Assert.Equal(bytes, all.Length);
        Assert.Equal(Salt, all[..32]);
        Assert.Equal(Iv, all[32..64]);
    }

    [Fact]
    public void Each_text_gets_its_own_salt_so_the_same_words_encipher_differently() =>
        Assert.NotEqual(ContentCipher.Encrypt("same", Phrase), ContentCipher.Encrypt("same", Phrase));

    public static TheoryData<string, string, string> Damaged
    {
        get
        {
            // The text is 55 bytes long and is padded to 64, so the whole is 64 + 64 = 128 bytes.
            // The cut at 80 then leaves the header and half a block.
            var good = ContentCipher.Encrypt("The privacy text, long enough for two blocks of cipher.", Phrase, Salt, Iv);
            var bytes = Convert.FromBase64String(good);
            // A copy is changed, because the rows below still cut pieces from the undamaged bytes.
            var flipped = (byte[])bytes.Clone();
            flipped[^1] ^= 0x5A;
            return new()
            {
                { "not Base64", "this is *not* Base64!", Phrase },
                { "shorter than the header", Convert.ToBase64String(bytes[..40]), Phrase },
                { "the header alone", Convert.ToBase64String(bytes[..64]), Phrase },
                { "half a block", Convert.ToBase64String(bytes[..80]), Phrase },
                { "last block damaged", Convert.ToBase64String(flipped), Phrase },
                { "another pass phrase", good, "Pass1234Phrase57" },
                { "empty", "", Phrase },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_text_or_another_pass_phrase_throws_a_format_error_only(string what, string cipherText, string passPhrase)
    {
        var e = Record.Exception(() => StringCipher.Decrypt(cipherText, passPhrase));
        // A null exception fails this test as well, and the message then says that nothing was
        // thrown.
        Assert.True(e is FormatException, $"{what}: {e?.GetType().Name ?? "no exception"}");
    }
}
