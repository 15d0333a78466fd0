using Burrow.Engine.Core;
using Burrow.Game.Spawning;

namespace Burrow.Game.Assets;

/// <summary>
/// The one way the running game reaches its large settings assets: the spawning entity and pattern assets. The scene
/// gives it the assets (read from their data files); the first catalogue stays in charge across scene loads.
/// </summary>
public sealed class AssetController : Component
{
    public static AssetController? Instance => Singleton<AssetController>.Instance;

    public EntityAsset? EntityAsset { get; set; }

    public PatternAsset? PatternAsset { get; set; }

    /// <summary>A catalogue with the committed data files.</summary>
    public void LoadDefaults()
    {
        EntityAsset ??= SpawnDataLoader.LoadEntityAsset();
        PatternAsset ??= SpawnDataLoader.LoadPatternAsset();
    }

    protected override void Awake() => Singleton<AssetController>.Check(this, surviveSceneLoads: true);
}
