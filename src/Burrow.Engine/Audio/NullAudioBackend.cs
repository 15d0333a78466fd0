namespace Burrow.Engine.Audio;

/// <summary>No device: every voice is accepted and nothing is heard. The audio system times clips by their length.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _next;

    public string Name => "none";

    public bool IsSilent => true;

    public int Play(AudioClip clip, bool loop, float gain, float pitch, float pan) => _next = (_next + 1) & int.MaxValue;

    public void Update(int voice, float gain, float pitch, float pan, bool loop)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => true;
}
