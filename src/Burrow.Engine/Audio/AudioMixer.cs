namespace Burrow.Engine.Audio;

/// <summary>
/// Mixer channels in a tree under "Master", and named parameters exposed in decibels, each driving one channel's volume.
/// The default mixer has "Master" with "Music" and "SFX" under it, exposing "BGMControllerVolume" (Music) and
/// "SFXControllerVolume" (SFX).
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDb = -80f;
    public const float MaxDb = 20f;
    public const string MusicVolumeParameter = "BGMControllerVolume";
    public const string EffectsVolumeParameter = "SFXControllerVolume";

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Music and SFX channels under Master with the game's two exposed volume parameters.</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        mixer.ExposeParameter(MusicVolumeParameter, mixer.AddGroup("Music"));
        mixer.ExposeParameter(EffectsVolumeParameter, mixer.AddGroup("SFX"));
        return mixer;
    }

    /// <summary>Decibels to linear gain: 10^(dB/20); −80 dB and below (and NaN) are silent.</summary>
    public static float DecibelsToGain(float db) => db > SilentDb ? MathF.Pow(10f, Math.Min(db, MaxDb) / 20f) : 0f;

    /// <summary>Linear gain to decibels; 0 and below give −80 dB.</summary>
    public static float GainToDecibels(float gain) =>
        gain > 0f ? Math.Clamp(20f * MathF.Log10(gain), SilentDb, MaxDb) : SilentDb;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) != null)
        {
            throw new ArgumentException($"The mixer already has a group named '{name}'.", nameof(name));
        }

        var group = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            if (string.Equals(_groups[i].Name, name, StringComparison.Ordinal))
            {
                return _groups[i];
            }
        }

        return null;
    }

    /// <summary>Lets <paramref name="parameter"/> set and read <paramref name="group"/>'s volume.</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group) => _parameters[parameter] = group;

    /// <summary>Sets an exposed parameter in decibels (clamped to −80..+20); false for an unknown name or NaN.</summary>
    public bool SetFloat(string name, float db)
    {
        if (float.IsNaN(db) || !_parameters.TryGetValue(name, out var group))
        {
            return false;
        }

        group.VolumeDb = db;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float db)
    {
        if (_parameters.TryGetValue(name, out var group))
        {
            db = group.VolumeDb;
            return true;
        }

        db = 0f;
        return false;
    }
}
