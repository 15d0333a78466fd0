using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Game.Pooling;

namespace Burrow.Game.Presentation;

/// <summary>
/// One pooled sound player: plays its effect once and gives itself back when the clip has ended (in real time, so a
/// paused game does not hold players), or stays with its holder for another play when the effect repeats. The wait is
/// checked once a frame rather than run as a routine, so playing a sound allocates nothing.
/// </summary>
public sealed class SoundEffect : PooledObject
{
    private const double StillPlayingRecheck = 0.1;

    private AudioSource? _audioSource;
    private bool _waiting;
    private double _checkAt;

    public AudioSource? AudioSource => _audioSource ??= GetComponent<AudioSource>();

    public SoundEffectData? SoundEffectData { get; set; }

    /// <summary>True while the player waits for its clip to end.</summary>
    public bool Waiting => _waiting;

    /// <summary>A template for the sound players' pool: an audio source that plays only when told to.</summary>
    public static SceneObject CreateTemplate(string name = "Sound Effect")
    {
        var template = SceneObject.CreateTemplate(name);
        var source = template.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        template.AddComponent<SoundEffect>();
        return template;
    }

    public override void Setup()
    {
        var source = AudioSource;
        var data = SoundEffectData;
        if (source == null || data == null || source.IsPlaying)
        {
            return;
        }

        source.Volume = data.Volume;
        source.Pitch = data.RandomPitch();
        source.MixerGroup = data.AudioMixerGroup;
        source.Loop = false;
        source.Clip = data.AudioClip;
        source.Play();
        StartWait();
    }

    public void Play()
    {
        AudioSource?.Play();
        StartWait();
    }

    public void Stop()
    {
        AudioSource?.Stop();
        _waiting = false;
    }

    public void Cancel()
    {
        Stop();
        ReturnToPool();
    }

    public override void ReturnToPool()
    {
        _waiting = false;
        AudioController.Instance?.GiveBack(this);
    }

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    // A player taken back by a pool clearing stops waiting with it.
    protected override void OnDisable() => _waiting = false;

    protected override void Update()
    {
        if (!_waiting || Time.RealTime < _checkAt)
        {
            return;
        }

        if (AudioSource is { IsPlaying: true })
        {
            _checkAt = Time.RealTime + StillPlayingRecheck;
            return;
        }

        if (SoundEffectData == null || (SoundEffectData.SoundEffectFlags & SoundEffectData.ConfigurationFlags.AllowRepeating) == 0)
        {
            ReturnToPool();
            return;
        }

        // A repeating effect is kept for its holder; it checks again a clip's length later.
        _checkAt = Time.RealTime + ClipLength();
    }

    private void StartWait()
    {
        _waiting = true;
        _checkAt = Time.RealTime + ClipLength();
    }

    private double ClipLength() => SoundEffectData?.AudioClip?.Length ?? 0f;
}
