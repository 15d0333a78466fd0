using System.Runtime.InteropServices;
using Burrow.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Burrow.Desktop;

/// <summary>
/// A streamed clip (the music) played from its file: quarter-second pieces from a <see cref="ClipStreamReader"/> queued
/// on a <see cref="DynamicSoundEffectInstance"/>, topped up every frame to a second and a half ahead, so even a long
/// frame never starves it. OpenAL copies each piece, so all streams can share one piece buffer.
/// </summary>
internal sealed class StreamedVoice : IDisposable
{
    private const int PiecesAhead = 6;

    private readonly ClipStreamReader _reader;
    private readonly byte[] _piece;
    private readonly int _pieceBytes;
    private readonly int _frameBytes;

    public StreamedVoice(AudioClip clip, byte[] piece, bool loop)
    {
        _reader = new ClipStreamReader(clip, loop);
        _piece = piece;
        _pieceBytes = PieceBytes(clip);
        _frameBytes = clip.Channels * 2;
        Instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    public DynamicSoundEffectInstance Instance { get; }

    public bool Loop { get => _reader.Loop; set => _reader.Loop = value; }

    /// <summary>False once a clip that does not loop has played its last piece.</summary>
    public bool IsPlaying => Instance.State != SoundState.Stopped && !(_reader.Ended && Instance.PendingBufferCount == 0);

    /// <summary>Bytes of one piece of a clip: a quarter of a second.</summary>
    public static int PieceBytes(AudioClip clip) => clip.SampleRate / 4 * clip.Channels * 2;

    /// <summary>Queues pieces until enough are ahead or the clip has ended; reads the file, allocates nothing.</summary>
    public void TopUp()
    {
        var samples = MemoryMarshal.Cast<byte, short>(_piece.AsSpan(0, _pieceBytes));
        while (!_reader.Ended && Instance.PendingBufferCount < PiecesAhead)
        {
            int frames = _reader.Fill(samples);
            if (frames > 0)
            {
                Instance.SubmitBuffer(_piece, 0, frames * _frameBytes);
            }
        }
    }

    public void Dispose()
    {
        Instance.Stop();
        Instance.Dispose();
    }
}
