using System.Text.Json.Serialization;
using Burrow.Engine.Audio;

namespace Burrow.Game.Presentation;

/// <summary>The looping background music: its clip (a path under assets/), volume, pitch range and mixer channel.</summary>
public sealed class BackgroundMusicData
{
    private AudioClip? _clip;

    public string Clip { get; set; } = string.Empty;

    public float Volume { get; set; } = 1f;

    public float[] PitchRange { get; set; } = { 1f, 1f };

    public string AudioMixerGroup { get; set; } = "Music";

    [JsonIgnore]
    public AudioClip? AudioClip => _clip ??= string.IsNullOrEmpty(Clip) ? null : AudioClips.Load(Clip);
}
