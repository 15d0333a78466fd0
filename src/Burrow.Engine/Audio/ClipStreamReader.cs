using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Audio;

/// <summary>
/// Reads a clip a piece at a time for a streaming device voice: a looping clip runs on from its last frame into its
/// first inside one piece, so the pieces played back to back sound as the clip looped whole. Allocates nothing.
/// </summary>
public sealed class ClipStreamReader
{
    private readonly AudioClip _clip;
    private bool _failed;

    public ClipStreamReader(AudioClip clip, bool loop)
    {
        _clip = clip;
        Loop = loop;
    }

    /// <summary>Whether the reader wraps to the first frame at the end; may change between pieces.</summary>
    public bool Loop { get; set; }

    /// <summary>The next frame to be read.</summary>
    public int NextFrame { get; private set; }

    /// <summary>True once the last frame of a clip that does not loop has been read (or the file failed).</summary>
    public bool Ended { get; private set; }

    /// <summary>Fills <paramref name="piece"/> (interleaved) with the next frames; returns how many (fewer at the end).</summary>
    public int Fill(Span<short> piece)
    {
        int channels = _clip.Channels;
        int wanted = piece.Length / channels;
        int frames = 0;
        while (frames < wanted && !Ended)
        {
            int read = Read(piece[(frames * channels)..(wanted * channels)]);
            frames += read;
            NextFrame += read;
            if (NextFrame >= _clip.FrameCount)
            {
                NextFrame = 0;
                Ended = !Loop;
            }
            else if (read == 0)
            {
                Ended = true;
            }
        }

        return frames;
    }

    private int Read(Span<short> into)
    {
        if (_failed)
        {
            return 0;
        }

        try
        {
            return _clip.ReadFrames(NextFrame, into);
        }
        catch (Core.AssetLoadException e)
        {
            // The file went away under the game: the track ends here rather than the frame failing.
            _failed = true;
            EngineLog.Error($"Audio: {e.Message}");
            return 0;
        }
    }
}
