using Burrow.Game.Assets;

namespace Burrow.Game.Presentation;

/// <summary>The game's music and sound effects (assets/data/AudioAsset.json).</summary>
public sealed class AudioAsset : SingletonAsset<AudioAsset>
{
    public BackgroundMusicData BackgroundMusicData { get; set; } = new();

    public Dictionary<AudioController.SoundEffectType, SoundEffectData> SoundEffectDictionary { get; set; } = new();
}
