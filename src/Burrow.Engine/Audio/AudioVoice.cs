namespace Burrow.Engine.Audio;

/// <summary>One sounding clip of a source (its main clip or a one-shot), owned by <see cref="AudioSystem"/>.</summary>
internal struct AudioVoice
{
    public bool Active;
    public bool IsMain;
    public bool Paused;
    public int BackendId;
    public AudioSource Owner;
    public AudioClip Clip;
    public float VolumeScale;

    /// <summary>Seconds of the clip played so far (pitch included), for silent backends and <see cref="AudioSource.Time"/>.</summary>
    public double Position;
}
