using System.Runtime.InteropServices;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace Burrow.Desktop;

/// <summary>
/// Plays the engine's voices through MonoGame's OpenAL sound effects: one <see cref="SoundEffect"/> per clip (kept on the
/// clip), one instance per voice; a streamed clip (the music) plays as a <see cref="StreamedVoice"/> fed from its file,
/// so no track is ever held whole. Property changes reach OpenAL only when a value really changed. A stopped instance
/// waits for the next play of its clip, so sounds in play make no garbage (an instance is a finalizable object).
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly SoundEffectInstance?[] _voices = new SoundEffectInstance?[AudioSystem.MaxVoices];
    private readonly StreamedVoice?[] _streams = new StreamedVoice?[AudioSystem.MaxVoices];
    private readonly float[] _gain = new float[AudioSystem.MaxVoices];
    private readonly float[] _pitch = new float[AudioSystem.MaxVoices];
    private readonly float[] _pan = new float[AudioSystem.MaxVoices];
    private readonly List<SoundEffect> _effects = [];
    private readonly SoundEffect?[] _voiceEffects = new SoundEffect?[AudioSystem.MaxVoices];
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _stopped = [];

    // One piece at a time goes from the file to OpenAL (which copies it), so every stream shares one buffer.
    private byte[] _piece = [];
    private byte[] _samples = [];

    private MonoGameAudioBackend()
    {
    }

    public string Name => "OpenAL";

    public bool IsSilent => false;

    /// <summary>The device backend, or null (with the reason in the log) when OpenAL cannot start.</summary>
    public static MonoGameAudioBackend? TryCreate()
    {
        AlsaQuiet.Install();
        try
        {
            // Making a sound effect opens the OpenAL device; without one MonoGame throws here.
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            SoundEffect.MasterVolume = 1f;
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            // The audio system says once that the game runs silently; why is there for whoever asks for debug lines.
            EngineLog.Debug($"Audio: OpenAL could not start ({e.GetBaseException().Message}).");
            return null;
        }
    }

    public int Play(AudioClip clip, bool loop, float gain, float pitch, float pan)
    {
        int slot = Array.IndexOf(_voices, null);
        if (slot < 0)
        {
            return -1;
        }

        SoundEffectInstance instance;
        if (clip.IsStreamed)
        {
            int bytes = StreamedVoice.PieceBytes(clip);
            if (_piece.Length < bytes)
            {
                _piece = new byte[bytes];
            }

            var stream = new StreamedVoice(clip, _piece, loop);
            stream.TopUp();
            _streams[slot] = stream;
            instance = stream.Instance;
        }
        else
        {
            if (EffectOf(clip) is not { } effect)
            {
                return -1;
            }

            instance = _stopped.TryGetValue(effect, out var spare) && spare.TryPop(out var reused) ? reused : effect.CreateInstance();
            instance.IsLooped = loop;
            _voiceEffects[slot] = effect;
        }

        instance.Volume = _gain[slot] = Math.Clamp(gain, 0f, 1f);
        instance.Pitch = _pitch[slot] = Octaves(pitch);
        instance.Pan = _pan[slot] = Math.Clamp(pan, -1f, 1f);
        instance.Play();
        _voices[slot] = instance;
        return slot;
    }

    public void Update(int voice, float gain, float pitch, float pan, bool loop)
    {
        if (_voices[voice] is not { } instance)
        {
            return;
        }

        gain = Math.Clamp(gain, 0f, 1f);
        if (gain != _gain[voice])
        {
            instance.Volume = _gain[voice] = gain;
        }

        float octaves = Octaves(pitch);
        if (octaves != _pitch[voice])
        {
            instance.Pitch = _pitch[voice] = octaves;
        }

        pan = Math.Clamp(pan, -1f, 1f);
        if (pan != _pan[voice])
        {
            instance.Pan = _pan[voice] = pan;
        }

        if (_streams[voice] is { } stream)
        {
            stream.Loop = loop;
            stream.TopUp();
        }
        else if (loop != instance.IsLooped)
        {
            instance.IsLooped = loop;
        }
    }

    public void Pause(int voice) => _voices[voice]?.Pause();

    public void Resume(int voice) => _voices[voice]?.Resume();

    public void Stop(int voice)
    {
        if (_streams[voice] is { } stream)
        {
            stream.Dispose();
            _streams[voice] = null;
            _voices[voice] = null;
        }
        else if (_voices[voice] is { } instance)
        {
            instance.Stop(true);
            _voices[voice] = null;
            if (_voiceEffects[voice] is { IsDisposed: false } effect)
            {
                _voiceEffects[voice] = null;
                if (!_stopped.TryGetValue(effect, out var spare))
                {
                    _stopped[effect] = spare = new Stack<SoundEffectInstance>(4);
                }

                spare.Push(instance);
            }
            else
            {
                instance.Dispose();
            }
        }
    }

    public bool IsPlaying(int voice)
        => _streams[voice] is { } stream ? stream.IsPlaying : _voices[voice] is { State: not SoundState.Stopped };

    public void Dispose()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            Stop(i);
        }

        foreach (var spare in _stopped.Values)
        {
            foreach (var instance in spare)
            {
                instance.Dispose();
            }
        }

        _stopped.Clear();
        foreach (var effect in _effects)
        {
            effect.Dispose();
        }

        _effects.Clear();
    }

    // MonoGame takes pitch in octaves (−1..1); the engine speaks in speed ratios.
    private static float Octaves(float ratio) => Math.Clamp(MathF.Log2(Math.Max(ratio, 0.01f)), -1f, 1f);

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.BackendData is SoundEffect cached && !cached.IsDisposed)
        {
            return cached;
        }

        // OpenAL copies the samples into its own buffer: a clip's first play reads them (from its file) into one shared
        // array, so neither the clip nor this backend holds them.
        int count = clip.FrameCount * clip.Channels * 2;
        if (_samples.Length < count)
        {
            _samples = new byte[count];
        }

        var bytes = _samples;
        try
        {
            clip.ReadFrames(0, MemoryMarshal.Cast<byte, short>(bytes.AsSpan(0, count)));
        }
        catch (AssetLoadException e)
        {
            EngineLog.Warning($"Audio: {e.Message}");
            return null;
        }

        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < count; i += 2)
            {
                (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
            }
        }

        var effect = new SoundEffect(bytes, 0, count, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0)
        {
            Name = clip.Name,
        };
        _effects.Add(effect);
        clip.BackendData = effect;
        return effect;
    }
}
