using Burrow.Engine.Audio;
using Burrow.Engine.Core;

namespace Burrow.Game.Creatures;

/// <summary>
/// Plays the field's sounds as one-shots on its own source, for scenes without the game's audio controller.
/// The clips are loaded when the scene is built, so playing allocates nothing.
/// </summary>
public sealed class FieldAudio : Component, IFieldSounds
{
    private AudioSource? _source;

    public static FieldAudio? Instance => Singleton<FieldAudio>.Instance;

    public AudioClip? Coin { get; set; }

    public AudioClip? StickBreak { get; set; }

    public AudioClip? HoleCrumble { get; set; }

    public const float CrumbleVolume = 0.55f;

    public void Play(FieldSound sound)
    {
        var clip = sound switch
        {
            FieldSound.Coin => Coin,
            FieldSound.StickBreak => StickBreak,
            _ => HoleCrumble,
        };
        if (clip != null && _source != null)
        {
            // The crumble is a dense, low sound: at full level it would stand over everything else.
            _source.PlayOneShot(clip, sound == FieldSound.HoleCrumble ? CrumbleVolume : 1f);
        }
    }

    protected override void Awake()
    {
        if (!Singleton<FieldAudio>.Check(this, surviveSceneLoads: false))
        {
            return;
        }

        _source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.MixerGroup = "SFX";
    }
}
