using Burrow.Engine.Core;

namespace Burrow.Engine.Audio;

/// <summary>
/// Plays clips from its object's position: a main clip (<see cref="Play"/>, optionally looping) and any number of
/// one-shots on top. Its final gain is <see cref="Volume"/> × its mixer channel chain × distance roll-off to the listener
/// (blended by <see cref="SpatialBlend"/>) × the listener volume, recomputed every frame by <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private string _mixerGroup = "Master";

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed ratio (1 = as recorded), 0.05..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0.05f, 3f);
    }

    /// <summary>Name of the mixer channel it plays into ("Master", "Music", "SFX"); an unknown name plays into Master.</summary>
    public string MixerGroup
    {
        get => _mixerGroup;
        set
        {
            _mixerGroup = value ?? "Master";
            ResolvedGroup = null;
        }
    }

    /// <summary>0 = plain 2D (no distance effect), 1 = fully positional.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? _spatialBlend : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance (world units) a 3D source plays at full gain.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? _minDistance : Math.Max(0.01f, value);
    }

    /// <summary>Where the roll-off ends: silent for linear, held for logarithmic.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? _maxDistance : Math.Max(0.01f, value);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Start the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silent while true; the clip keeps running.</summary>
    public bool Mute { get; set; }

    /// <summary>Not scaled by <see cref="AudioListener.Volume"/> (the music ignores it).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>True while the main clip plays (not paused) or any one-shot still sounds.</summary>
    public bool IsPlaying => (MainVoice >= 0 && !MainPaused) || OneShots > 0 || PlayPending;

    /// <summary>Seconds into the main clip, 0 when it is not playing.</summary>
    public float Time => System?.MainPosition(this) ?? 0f;

    internal AudioSystem? System { get; set; }

    internal int MainVoice { get; set; } = -1;

    internal bool MainPaused { get; set; }

    internal int OneShots { get; set; }

    internal bool PlayPending { get; set; }

    internal AudioMixerGroup? ResolvedGroup { get; set; }

    /// <summary>(Re)starts <see cref="Clip"/> from its beginning; one-shots already sounding go on.</summary>
    public void Play()
    {
        if (System == null)
        {
            // Not running yet (scene still building, or disabled): play as soon as it is enabled.
            PlayPending = Clip != null;
            return;
        }

        PlayPending = false;
        System.PlayMain(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        PlayPending = false;
        System?.StopAll(this);
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause() => System?.SetMainPaused(this, true);

    public void UnPause() => System?.SetMainPaused(this, false);

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, with this source's settings × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        System?.PlayOneShot(this, clip, float.IsNaN(volumeScale) ? 1f : Math.Clamp(volumeScale, 0f, 1f));
    }

    protected override void OnEnable()
    {
        System = SceneObject.Scene?.Engine.GetSystem<AudioSystem>();
        if (System == null)
        {
            return;
        }

        if ((PlayOnAwake || PlayPending) && Clip != null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        System?.StopAll(this);
        System = null;
    }

    protected override void OnCloned(CloneMap map)
    {
        System = null;
        MainVoice = -1;
        MainPaused = false;
        OneShots = 0;
        ResolvedGroup = null;
    }
}
