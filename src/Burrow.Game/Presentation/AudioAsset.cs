using Burrow.Engine.Core;
using Burrow.Game.Assets;

namespace Burrow.Game.Presentation;

/// <summary>The game's music and sound effects (assets/data/AudioAsset.json).</summary>
public sealed class AudioAsset : SingletonAsset<AudioAsset>
{
    /// <summary>The music of play.</summary>
    public BackgroundMusicData BackgroundMusicData { get; set; } = new();

    /// <summary>The music of the menus; none plays the play music there too.</summary>
    public BackgroundMusicData? MenuMusicData { get; set; }

    public Dictionary<AudioController.SoundEffectType, SoundEffectData> SoundEffectDictionary { get; set; } = new();

    /// <summary>
    /// Reads every sound effect's file now, while the scene builds, so the first of each sound in play neither reads a
    /// file nor allocates. A file that cannot be read is left to fail where it is played, as before.
    /// </summary>
    public void LoadClips()
    {
        foreach (var data in SoundEffectDictionary.Values)
        {
            try
            {
                _ = data.AudioClip;
            }
            catch (AssetLoadException)
            {
            }
        }
    }
}
