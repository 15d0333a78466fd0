namespace Burrow.Engine.Audio;

/// <summary>A mixer channel: its own volume in decibels, applied on top of its parent's.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The channel's volume in decibels: −80 and below is silent, 0 is unchanged, at most +20.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? _volumeDb : Math.Clamp(value, AudioMixer.SilentDb, AudioMixer.MaxDb);
    }

    /// <summary>Linear gain of this channel and all its parents together.</summary>
    public float ChainGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                gain *= AudioMixer.DecibelsToGain(g._volumeDb);
            }

            return gain;
        }
    }

    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";
}
