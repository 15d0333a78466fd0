namespace Burrow.Engine.Audio;

/// <summary>
/// What actually makes sound: voices playing clips, steered by <see cref="AudioSystem"/> every frame. Set as an engine
/// service by the host (the desktop's device backend); without one the system uses <see cref="NullAudioBackend"/>.
/// Voice ids are the backend's own; the system never uses an id after <see cref="Stop"/>. <see cref="Update"/> runs each
/// frame for each voice and must not allocate.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Shown in the log ("OpenAL", "none").</summary>
    string Name { get; }

    /// <summary>True when nothing is heard (no device): the system then times clips itself.</summary>
    bool IsSilent { get; }

    /// <summary>Starts a voice; gain 0..1, pitch as a speed ratio, pan −1 (left) .. 1 (right). −1 when it cannot.</summary>
    int Play(AudioClip clip, bool loop, float gain, float pitch, float pan);

    void Update(int voice, float gain, float pitch, float pan, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Stops and frees the voice.</summary>
    void Stop(int voice);

    /// <summary>False once a non-looping voice has played to its end.</summary>
    bool IsPlaying(int voice);
}
