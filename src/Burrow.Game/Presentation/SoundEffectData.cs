using System.Text.Json.Serialization;
using Burrow.Engine.Audio;

namespace Burrow.Game.Presentation;

/// <summary>One sound effect: its clip (a path under assets/), switches, volume, pitch range and mixer channel.</summary>
public sealed partial class SoundEffectData
{
    private AudioClip? _clip;

    public string Clip { get; set; } = string.Empty;

    public ConfigurationFlags SoundEffectFlags { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Minimum and maximum pitch, both included.</summary>
    public float[] PitchRange { get; set; } = { 1f, 1f };

    public string AudioMixerGroup { get; set; } = "SFX";

    /// <summary>The clip, loaded on first use.</summary>
    [JsonIgnore]
    public AudioClip? AudioClip => _clip ??= string.IsNullOrEmpty(Clip) ? null : AudioClips.Load(Clip);

    internal float RandomPitch() => PitchOf(PitchRange);

    internal static float PitchOf(float[]? range)
        => range is { Length: >= 2 } ? Engine.Core.GameRandom.Range(range[0], range[1]) : range is { Length: 1 } ? range[0] : 1f;
}
