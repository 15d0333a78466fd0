/*
 * Checks long clips, which are read from disk in pieces, and the reader that feeds those pieces to
 * a voice. Clips loaded from an asset folder cover chunk parsing, random access and a file that
 * disappears; small in-memory clips cover looping and ending. Sample values come from a counting
 * ramp, so a wrong position shows up as a wrong number. The clip cache is static, so it is cleared
 * before and after each test.
 */
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Tests.Rendering;

namespace Burrow.Engine.Tests.Audio;

/// <summary>Long files stay on disk and are read a piece at a time; a looping stream wraps inside a piece.</summary>
public sealed class StreamedClipTests : IDisposable
{
    // Just over the size from which clips are streamed: 262,200 stereo frames.
    private const int Frames = 262_200;

    private readonly AssetFixture _assets = new();

    /// <summary>
    /// The test framework builds a new instance for each test, so this runs before each one and
    /// keeps a clip cached under the same path from being returned.
    /// </summary>
    public StreamedClipTests() => AudioClips.Clear();

    public void Dispose()
    {
        AudioClips.Clear();
        _assets.Dispose();
    }

    [Fact]
    public void ALongFileIsStreamedAndReadsAsTheWholeFileWould()
    {
        var samples = Ramp(Frames * 2);
        // A chunk the reader must step over, with its pad byte, before the samples.
        var plain = WavFiles.Pcm16(2, 44100, samples);
        // In a file from Pcm16 the format body lies at bytes 20 to 35 and the samples start at 44,
        // after the 12-byte RIFF header and two 8-byte chunk headers.
        _assets.WriteBytes("sounds/long.wav", WavFiles.Riff(("fmt ", plain.AsSpan(20, 16).ToArray()), ("LIST", [9, 9, 9]), ("data", plain.AsSpan(44).ToArray())));

        var clip = AudioClips.Load("sounds/long.wav");

        Assert.True(clip.IsStreamed);
        Assert.Equal((2, 44100, Frames), (clip.Channels, clip.SampleRate, clip.FrameCount));
        var piece = new short[1000];
        // A buffer of 1000 shorts holds 500 stereo frames, and 700 are left from here, so it is
        // filled completely.
        Assert.Equal(500, clip.ReadFrames(Frames - 700, piece));
        Assert.Equal(samples.AsSpan((Frames - 700) * 2, 1000).ToArray(), piece);
        // Only 200 frames remain, so the count is short; a read starting at the very end gives 0
        // rather than an error.
        Assert.Equal(200, clip.ReadFrames(Frames - 200, piece));
        Assert.Equal(0, clip.ReadFrames(Frames, piece));
        Assert.Equal(samples, clip.ReadSamples());
        Assert.Equal(samples, clip.Samples);
    }

    [Fact]
    public void ALongFileWithBrokenChunksFailsAtLoadNamingTheProblem()
    {
        var wav = WavFiles.Pcm16(2, 44100, Ramp(Frames * 2));
        // The header still declares the full data size, so dropping 10 bytes makes the data chunk
        // reach beyond the file.
        _assets.WriteBytes("sounds/cut.wav", wav[..(wav.Length - 10)]);

        var e = Assert.Throws<AssetLoadException>(() => AudioClips.Load("sounds/cut.wav"));

        Assert.Equal("sounds/cut.wav", e.File);
        Assert.Contains("past the end", e.Message);
    }

    /// <summary>
    /// In the second row, 8 frames from a 3-frame clip read 0 1 2 0 1 2 0 1, so the next piece
    /// starts at 2 and the one after at (2 + 8) % 3 = 1.
    /// </summary>
    public static TheoryData<bool, int, int, int[]> Pieces => new()
    {
        // loop, frames in the clip, frames a piece, the first frame value of each piece read
        { true, 10, 4, [0, 4, 8, 2, 6] },
        { true, 3, 8, [0, 2, 1] },
        { false, 10, 4, [0, 4, 8] },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void AStreamWrapsInsideAPieceWhenItLoopsAndEndsWhenItDoesNot(bool loop, int frames, int pieceFrames, int[] starts)
    {
        var clip = new AudioClip("count", Ramp(frames), 1, 8000);
        var reader = new ClipStreamReader(clip, loop);
        var piece = new short[pieceFrames];
        var firsts = new List<int>();
        var heard = new List<short>();
        for (int i = 0; i < starts.Length; i++)
        {
            int n = reader.Fill(piece);
            firsts.Add(piece[0]);
            heard.AddRange(piece.AsSpan(0, n).ToArray());
            // Only the last piece of a stream that does not loop may be short: 10 frames in pieces
            // of 4 give 4, 4 and 2.
            Assert.True(n == pieceFrames || (!loop && i == starts.Length - 1), $"piece {i} holds {n} frames");
        }

        Assert.Equal(starts, firsts.Select(f => (int)f));
        Assert.Equal(Enumerable.Range(0, heard.Count).Select(i => (short)(i % frames)), heard);
        Assert.Equal(!loop, reader.Ended);
    }

    [Fact]
    public void ALoopTurnedOffPlaysOnToTheEndOfThePassAndStops()
    {
        var reader = new ClipStreamReader(new AudioClip("count", Ramp(10), 1, 8000), loop: true);
        var piece = new short[4];
        reader.Fill(piece);
        reader.Fill(piece);
        reader.Fill(piece);
        // Three pieces of 4 have read 12 frames of a 10-frame clip, so the reader stands at frame
        // 2 of the second pass when looping is turned off.
        reader.Loop = false;

        Assert.Equal(4, reader.Fill(piece));
        Assert.Equal(new short[] { 2, 3, 4, 5 }, piece);
        Assert.Equal(4, reader.Fill(piece));
        Assert.Equal(new short[] { 6, 7, 8, 9 }, piece);
        // The last piece was full, yet the stream already counts as ended, without needing an
        // empty read first.
        Assert.True(reader.Ended);
        Assert.Equal(0, reader.Fill(piece));
    }

    [Fact]
    public void AFileGoneWhileStreamingEndsTheStreamWithAnError()
    {
        _assets.WriteBytes("sounds/gone.wav", WavFiles.Pcm16(2, 44100, Ramp(Frames * 2)));
        var clip = AudioClips.Load("sounds/gone.wav");
        var reader = new ClipStreamReader(clip, loop: true);
        var piece = new short[200];
        Assert.Equal(100, reader.Fill(piece));

        AudioClips.Clear();
        File.Delete(Path.Combine(_assets.Root, "sounds", "gone.wav"));
        var errors = new List<string>();
        void Listen(LogLevel level, string message, string stack) => errors.Add(message);
        EngineLog.MessageLogged += Listen;
        try
        {
            // The failed read surfaces as 0 frames and a logged error, not as an exception, and
            // the loop setting does not keep the stream going.
            Assert.Equal(0, reader.Fill(piece));
        }
        finally
        {
            // The event is static, so a listener left behind would go on collecting messages from
            // later tests.
            EngineLog.MessageLogged -= Listen;
        }

        Assert.True(reader.Ended);
        Assert.Contains(errors, l => l.Contains("sounds/gone.wav", StringComparison.Ordinal));
    }

    /// <summary>
    /// The remainder keeps values below 30000, inside the range of a short, where a plain count
    /// would wrap to negative numbers past 32767.
    /// </summary>
    private static short[] Ramp(int count) => Enumerable.Range(0, count).Select(i => (short)(i % 30000)).ToArray();
}
