/*
 * Checks the game's own Sha256 in two ways: against fixed digests of short ASCII texts, and
 * against the platform's SHA256 over lengths where padding changes shape.
 */
using System.Text;
using Burrow.Game.Flow;

namespace Burrow.Game.Tests.Flow;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void KnownDigests(string text, string digest)
        => Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void EveryLengthAroundTheBlockAndPaddingEdgesMatchesThePlatformHash()
    {
        // 55/56 and 119/120 bytes are where the length stops fitting the last block; a save file is a few hundred.
        var random = new Random(7);
        // The fixed seed 7 gives the same bytes on each run of a given runtime, so a failing
        // length can be reproduced. The buffer must be at least as long as the largest length,
        // 1200, because each case hashes a prefix of it.
        var data = new byte[1200];
        random.NextBytes(data);
        foreach (int n in (int[])[0, 1, 55, 56, 57, 63, 64, 65, 119, 120, 127, 128, 129, 700, 1200])
        {
            var expected = System.Security.Cryptography.SHA256.HashData(data.AsSpan(0, n));
            Assert.True(expected.AsSpan().SequenceEqual(Sha256.HashData(data.AsSpan(0, n))), $"{n} bytes");
        }
    }
}
