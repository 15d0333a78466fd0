using Burrow.Engine.Core;
using Burrow.Game.Presentation;
using Burrow.Game.Spawning;

namespace Burrow.Game.Assets;

/// <summary>
/// The one way the running game reaches its large settings assets: the audio settings and the spawning entity and
/// pattern assets. The scene gives it the assets (read from their data files); the first catalogue stays in charge
/// across scene loads.
/// </summary>
public sealed class AssetController : Component
{
    public static AssetController? Instance => Singleton<AssetController>.Instance;

    /// <summary>Background music and sound-effect settings, read by the audio controller.</summary>
    public AudioAsset? AudioAsset { get; set; }

    public EntityAsset? EntityAsset { get; set; }

    public PatternAsset? PatternAsset { get; set; }

    /// <summary>
    /// A catalogue with the committed data files (a missing audio file leaves the audio asset empty; the audio
    /// controller reports it); the sound effects' clips are read here too.
    /// </summary>
    public void LoadDefaults()
    {
        EntityAsset ??= SpawnDataLoader.LoadEntityAsset();
        PatternAsset ??= SpawnDataLoader.LoadPatternAsset();
        if (AudioAsset == null)
        {
            try
            {
                AudioAsset = AudioAsset.Instance;
            }
            catch (MissingSingletonAssetException)
            {
                AudioAsset = null;
            }
        }

        AudioAsset?.LoadClips();
    }

    protected override void Awake() => Singleton<AssetController>.Check(this, surviveSceneLoads: true);
}
