/*
 * Pins the bytes and text that make up a feed request: the cipher against stored vectors, its zero
 * padding, the plain query and the final URL. FeedQuery builds the text, FeedCipher encrypts it to
 * base64, and FeedUrl escapes that into the address; the tests check these steps separately.
 */
using System.Text;
using System.Text.Json;
using Burrow.Game.Ads;

namespace Burrow.Game.Tests.Ads;

public sealed class FeedCipherTests
{
    /// <summary>
    /// The JsonDocument is left undisposed because its elements read from its memory.
    /// </summary>
    private static readonly JsonElement Vectors = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "ads", "rijndael256-vectors.json"))).RootElement;

    /// <summary>
    /// Positions in the fixture's "vectors" array; a vector added there runs only once its index is
    /// added here.
    /// </summary>
    public static TheoryData<int> VectorIndexes => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(VectorIndexes))]
    public void MatchesAnIndependentImplementationOfRijndael256(int index)
    {
        var cipher = new FeedCipher(Vectors.GetProperty("key").GetString()!, Vectors.GetProperty("ivBase64").GetString()!);
        var vector = Vectors.GetProperty("vectors")[index];
        string plain = vector.GetProperty("plain").GetString()!;
        string expected = vector.GetProperty("cipherBase64").GetString()!;

        Assert.Equal(expected, cipher.EncryptAes(plain));
        // The bytes are compared without trimming, so padding zeros left by Decrypt would fail
        // here.
        Assert.Equal(plain, Encoding.UTF8.GetString(cipher.Decrypt(Convert.FromBase64String(expected))));
    }

    /// <summary>
    /// Blocks are 32 bytes: 31 grows to 32, 33 to 64, while 0 and 32 stay as they are, with no
    /// extra block.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(31, 32)]
    [InlineData(32, 32)]
    [InlineData(33, 64)]
    public void ZeroPaddingFillsTheLastBlockOnly(int length, int padded)
    {
        var plain = Enumerable.Repeat((byte)'x', length).ToArray();
        var result = FeedCipher.ZeroPad(plain);
        Assert.Equal(padded, result.Length);
        Assert.Equal(plain, result[..length]);
        Assert.All(result[length..], b => Assert.Equal(0, b));
        var cipher = new FeedCipher("Burrow0Test1Key2Only3For4Vectors", Convert.ToBase64String(new byte[32]));
        Assert.Equal(padded, cipher.Encrypt(plain).Length);
    }

    [Fact]
    public void TheQueryOfADeviceWithoutIPv4HasTwoSeparatorsSideBySide()
    {
        // LastIPv4 finds no match and adds nothing between the separators; the game name is
        // lower-cased, the device name is not.
        Assert.Equal("77|burrow||Desktop Linux|abc", FeedQuery.Build(77, "Burrow", FeedQuery.LastIPv4([System.Net.IPAddress.IPv6Loopback]), "Desktop Linux", "abc"));
        Assert.Equal("10.0.0.9", FeedQuery.LastIPv4([System.Net.IPAddress.Parse("10.0.0.1"), System.Net.IPAddress.IPv6Loopback, System.Net.IPAddress.Parse("10.0.0.9")]));
    }

    [Fact]
    public void TheFeedUrlCarriesTheCipherTextEscapedWithLowerCaseHex()
    {
        string url = FeedQuery.FeedUrl(new Uri("https://feed.example.com"), "ab+/c==");
        Assert.Equal("https://feed.example.com/adb?d=ab%2b%2fc%3d%3d&p=u&size=320x50&type=1", url);
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so bad base64 must not surface as a FormatException.
    /// </summary>
    [Theory]
    [InlineData("short", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=")]
    [InlineData("Burrow0Test1Key2Only3For4Vectors", "AAAA")]
    [InlineData("Burrow0Test1Key2Only3For4Vectors", "not base64!")]
    public void AKeyOrVectorOfTheWrongSizeIsRefused(string key, string iv)
        => Assert.Throws<ArgumentException>(() => new FeedCipher(key, iv));
}
