using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Burrow.Game.Ads;

/// <summary>
/// The feed query's cipher, shared with the feed server: Rijndael with a 256-bit key and a 256-bit block (14 rounds)
/// in CBC mode, zero bytes padding the text up to a whole block (none when it already ends on one), Base64 out.
/// The 128-bit-block variant standardised as AES gives other bytes, which is why .NET's own AES cannot be used.
/// </summary>
public sealed class FeedCipher
{
    public const int BlockBytes = 32;

    private readonly byte[] _key;
    private readonly byte[] _iv;

    /// <param name="key">32 ASCII letters and digits, used as their 32 UTF-8 bytes.</param>
    /// <param name="ivBase64">Base64 text of 32 bytes.</param>
    public FeedCipher(string key, string ivBase64)
    {
        _key = Encoding.UTF8.GetBytes(key ?? string.Empty);
        if (_key.Length != 32)
        {
            throw new ArgumentException("The feed key must be 32 bytes.", nameof(key));
        }

        try
        {
            _iv = Convert.FromBase64String(ivBase64 ?? string.Empty);
        }
        catch (FormatException)
        {
            throw new ArgumentException("The feed vector is not Base64.", nameof(ivBase64));
        }

        if (_iv.Length != BlockBytes)
        {
            throw new ArgumentException("The feed vector must decode to 32 bytes.", nameof(ivBase64));
        }
    }

    /// <summary>Zero bytes up to the next multiple of 32; nothing added to a text that already is one.</summary>
    public static byte[] ZeroPad(byte[] plain)
    {
        int padded = (plain.Length + BlockBytes - 1) / BlockBytes * BlockBytes;
        var result = new byte[padded];
        plain.CopyTo(result, 0);
        return result;
    }

    public string EncryptAes(string queryString) => Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(queryString)));

    public byte[] Encrypt(byte[] plain) => Run(ZeroPad(plain), forEncryption: true);

    /// <summary>The server's side, for checking: decrypts and drops the trailing zero bytes.</summary>
    public byte[] Decrypt(byte[] cipherText)
    {
        if (cipherText.Length % BlockBytes != 0)
        {
            throw new ArgumentException("The cipher text is not whole blocks.", nameof(cipherText));
        }

        var plain = Run(cipherText, forEncryption: false);
        int end = plain.Length;
        while (end > 0 && plain[end - 1] == 0)
        {
            end--;
        }

        return plain[..end];
    }

    private byte[] Run(byte[] input, bool forEncryption)
    {
        var cbc = new CbcBlockCipher(new RijndaelEngine(BlockBytes * 8));
        cbc.Init(forEncryption, new ParametersWithIV(new KeyParameter(_key), _iv));
        var output = new byte[input.Length];
        for (int offset = 0; offset < input.Length; offset += BlockBytes)
        {
            cbc.ProcessBlock(input, offset, output, offset);
        }

        return output;
    }
}
