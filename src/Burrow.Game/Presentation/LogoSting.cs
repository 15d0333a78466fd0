using Burrow.Engine.Audio;
using Burrow.Engine.Core;

namespace Burrow.Game.Presentation;

/// <summary>
/// Plays the logo's sting once as the logo shows, and rings on across the load into the game: its object outlives the
/// loading scene and goes once the sting has finished.
/// </summary>
public sealed class LogoSting : Component
{
    public const string ClipPath = "sounds/logo_sting.wav";

    private AudioSource? _source;
    private bool _started;

    public AudioSource? Source => _source;

    /// <summary>Makes the sting's object in <paramref name="scene"/>, at the player's effects volume (0..1).</summary>
    public static LogoSting Build(Scene scene, float volume = 1f)
    {
        var obj = scene.CreateObject("Logo Sting");
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioClips.Load(ClipPath);
        source.MixerGroup = "SFX";
        source.Volume = 0.9f * Math.Clamp(volume, 0f, 1f);
        return obj.AddComponent<LogoSting>();
    }

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        SceneObject.DontDestroyOnLoad(SceneObject);
        _source?.Play();
        _started = true;
    }

    protected override void Update()
    {
        if (_started && _source is not { IsPlaying: true })
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
