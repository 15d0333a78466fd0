/*
 * Stands in for a sound device by keeping the latest settings of the voices it was asked to play,
 * so tests can inspect them without audio. Play hands out the voice number that later calls use,
 * and misuse of a stopped voice fails the running test at once.
 */
using Burrow.Engine.Audio;

namespace Burrow.Engine.Tests.Audio;

/// <summary>A device stand-in that remembers what the audio system told each voice.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int _next;

    public Dictionary<int, (AudioClip Clip, float Gain, float Pitch, float Pan, bool Loop)> Voices { get; } = [];

    public HashSet<int> Paused { get; } = [];

    public List<string> Played { get; } = [];

    public string Name => "recorder";

    public bool IsSilent => true;

    public int Play(AudioClip clip, bool loop, float gain, float pitch, float pan)
    {
        // Incremented before use, so the first voice is 1 and numbers are not reused after a stop.
        Voices[++_next] = (clip, gain, pitch, pan, loop);
        Played.Add(clip.Name);
        return _next;
    }

    public void Update(int voice, float gain, float pitch, float pan, bool loop)
    {
        Assert.True(Voices.ContainsKey(voice), $"update of stopped voice {voice}");
        Voices[voice] = (Voices[voice].Clip, gain, pitch, pan, loop);
    }

    public void Pause(int voice) => Paused.Add(voice);

    public void Resume(int voice) => Paused.Remove(voice);

    public void Stop(int voice) => Assert.True(Voices.Remove(voice), $"voice {voice} stopped twice");

    /// <summary>
    /// A voice counts as playing until Stop is called, even when paused or when its clip would have
    /// run out.
    /// </summary>
    public bool IsPlaying(int voice) => Voices.ContainsKey(voice);
}
