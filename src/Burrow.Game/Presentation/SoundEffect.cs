using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Game.Pooling;

namespace Burrow.Game.Presentation;

/// <summary>
/// One pooled sound player: plays its effect once and gives itself back when the clip has ended (in real time, so a
/// paused game does not hold players), or stays with its holder for another play when the effect repeats.
/// </summary>
public sealed class SoundEffect : PooledObject
{
    private AudioSource? _audioSource;
    private Routine? _waitRoutine;

    public AudioSource? AudioSource => _audioSource ??= GetComponent<AudioSource>();

    public SoundEffectData? SoundEffectData { get; set; }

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
        StopRoutine(_waitRoutine);
        _waitRoutine = null;
    }

    public void Cancel()
    {
        Stop();
        ReturnToPool();
    }

    public override void ReturnToPool()
    {
        StopRoutine(_waitRoutine);
        _waitRoutine = null;
        AudioController.Instance?.GiveBack(this);
    }

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    private void StartWait()
    {
        StopRoutine(_waitRoutine);
        _waitRoutine = StartRoutine(WaitForEnd());
    }

    private IEnumerator<Wait> WaitForEnd()
    {
        float length = SoundEffectData?.AudioClip?.Length ?? 0f;
        while (true)
        {
            yield return Wait.RealSeconds(length);
            while (AudioSource is { IsPlaying: true })
            {
                yield return Wait.RealSeconds(0.1);
            }

            if (SoundEffectData == null || (SoundEffectData.SoundEffectFlags & SoundEffectData.ConfigurationFlags.AllowRepeating) == 0)
            {
                _waitRoutine = null;
                ReturnToPool();
                yield break;
            }
        }
    }
}
