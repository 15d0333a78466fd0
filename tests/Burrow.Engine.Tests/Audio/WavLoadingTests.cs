/*
 * Checks how sound files become clips: which malformed files are refused and with what message,
 * how chunks and channels are read, and what is cached. Each test writes its files into a
 * temporary asset folder and loads them by relative path through the static AudioClips cache. That
 * cache must be cleared after the folder is set up and before loading, or a clip from another test
 * could answer for the same path.
 */
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Tests.Rendering;

namespace Burrow.Engine.Tests.Audio;

public class WavLoadingTests
{
    /// <summary>
    /// Each row is a file name, its bytes and a piece of the expected message. The truncated file
    /// has a 44-byte header and declares 200 bytes of samples, but the cut at 60 leaves only 16 of
    /// them. The silent one is well formed with an empty data chunk, so it must fail for having no
    /// samples rather than for a missing chunk.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "empty.wav", [], "not a WAV file" },
        { "text.wav", "hello, this is no sound"u8.ToArray(), "not a WAV file" },
        { "float.wav", WavFiles.Pcm16(1, 44100, [1, 2], format: 3), "only PCM" },
        { "8bit.wav", WavFiles.Pcm16(1, 44100, [1, 2], bits: 8), "8-bit" },
        { "surround.wav", WavFiles.Pcm16(6, 44100, [1, 2, 3, 4, 5, 6]), "6 channels" },
        { "nodata.wav", WavFiles.Riff(("fmt ", WavFiles.Pcm16(1, 44100, [0]).AsSpan(20, 16).ToArray())), "no data chunk" },
        { "truncated.wav", WavFiles.Pcm16(1, 44100, new short[100])[..60], "past the end" },
        { "silentzero.wav", WavFiles.Pcm16(1, 44100, []), "no samples" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void MalformedFilesAreLoadErrorsNamingTheFile(string name, byte[] bytes, string problem)
    {
        using var assets = new AssetFixture();
        AudioClips.Clear();
        assets.WriteBytes("sounds/" + name, bytes);

        var e = Assert.Throws<AssetLoadException>(() => AudioClips.Load("sounds/" + name));

        // The error carries the path as it was asked for, not the full path on disk.
        Assert.Equal("sounds/" + name, e.File);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AMissingFileNamesItself()
    {
        using var assets = new AssetFixture();
        AudioClips.Clear();
        var e = Assert.Throws<AssetLoadException>(() => AudioClips.Load("sounds/nowhere.wav"));
        Assert.StartsWith("sounds/nowhere.wav:", e.Message);
    }

    [Fact]
    public void StereoClipsLoadInterleavedAndAreCached()
    {
        using var assets = new AssetFixture();
        AudioClips.Clear();
        // An odd-sized chunk before the data must be skipped with its pad byte.
        var wav = WavFiles.Pcm16(2, 22050, [100, -100, 200, -200, 300, -300]);
        // The chunks are cut out of the plain file and rebuilt around a 3-byte LIST chunk; a
        // reader that ignored its pad byte would look for the data header one byte early.
        var withList = WavFiles.Riff(("fmt ", wav.AsSpan(20, 16).ToArray()), ("LIST", [1, 2, 3]), ("data", wav.AsSpan(44).ToArray()));
        assets.WriteBytes("sounds/st.wav", withList);

        var clip = AudioClips.Load("sounds/st.wav");

        Assert.Equal(2, clip.Channels);
        // Six interleaved samples in two channels make three frames, and the length is counted in
        // frames too.
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(new short[] { 100, -100, 200, -200, 300, -300 }, clip.Samples);
        Assert.Equal(3f / 22050f, clip.Length, 6);
        Assert.Same(clip, AudioClips.Load("sounds/st.wav"));
        // Drops the clip so that it does not outlive the temporary folder it was loaded from.
        AudioClips.Clear();
    }

    [Fact]
    public void AShortClipReadsItsSamplesFromItsFileWhenAskedAndKeepsNone()
    {
        using var assets = new AssetFixture();
        AudioClips.Clear();
        short[] samples = [100, -100, 200, -200];
        assets.WriteBytes("sounds/a.wav", WavFiles.Pcm16(2, 22050, samples));

        var clip = AudioClips.Load("sounds/a.wav");

        Assert.False(clip.IsStreamed);
        var piece = new short[4];
        // Reading starts at frame 1 of 2, so one stereo frame is left and the last two slots of
        // the buffer stay zero.
        Assert.Equal(1, clip.ReadFrames(1, piece));
        Assert.Equal(new short[] { 200, -200, 0, 0 }, piece);

        // A device's copy reads them without the clip keeping them.
        var copy = clip.ReadSamples();
        Assert.Equal(samples, copy);
        // Two calls give separate arrays, so a caller's copy is not shared with the next one.
        Assert.NotSame(copy, clip.ReadSamples());

        // Read whole, once: the file is not held open, so it can go.
        File.Delete(Path.Combine(assets.Root, "sounds/a.wav"));
        // Loading succeeded earlier, but the samples are read from the file on request, so the
        // missing file shows up only now.
        var e = Assert.Throws<AssetLoadException>(() => clip.ReadFrames(0, piece));
        Assert.Contains("cannot read the sound file", e.Message);
        AudioClips.Clear();
    }
}
