using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Engine.UI.Text;
using Burrow.Game.Assets;
using Burrow.Game.Creatures;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;
using Burrow.Game.Spawning;

namespace Burrow.Game.Scenes;

/// <summary>
/// The scene "Game": the controllers and the three state configurations. The save store is made first so it has
/// loaded before anything else reads saved data.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    private const double WarmupWaitSeconds = 2.0;

    private static readonly string[] Atlases = { "field", "animals", "snake", "effects", "ui" };

    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene))
        {
        }
    }

    /// <summary>The same build in steps (the field, the screens, the snake, the spawner), one a frame when loaded in the background.</summary>
    public static IEnumerable<object?> BuildInSteps(Scene scene)
    {
        // The atlases' pictures decode on worker threads from here (and during the wait below); their steps then upload.
        foreach (var atlas in Atlases)
        {
            SpriteLibrary.Prefetch(atlas);
        }

        // In a window the build starts once the warm-up has compiled the code it runs and the pictures are decoded,
        // while the logo fades in; the scene still has seconds to spare before it may show. Headless runs never wait.
        double waitUntil = Time.RealTime + WarmupWaitSeconds;
        while (GameWarmup.Started && (GameWarmup.Running || Textures.Prefetching) && Time.RealTime < waitUntil)
        {
            yield return null;
        }

        var save = Survivor.Of(scene.CreateObject("SaveGameController").AddComponent<SaveGameController>());
        scene.Engine.SetService<IEquippedSkin>(save);

        var debug = scene.CreateObject("Debug");
        debug.AddComponent<DebugFile>();
        debug.AddComponent<DebugException>();
        scene.Engine.SetService<IDebugCreatures>(new Behaviour.BehaviourDebugProbe(scene.Engine));
        DebugOverlay.AddTo(debug);

        var gameObject = scene.CreateObject("GameController");
        var game = gameObject.AddComponent<GameController>();
        game.DebugControllerGameObject = debug;
        scene.Engine.SetService<ISpawnGame>(Survivor.Of(game));

        // The shipped game: the age gate asks on a first start (a debug build would take its own answer).
        game.Build = GameController.BuildType.PublishBuild;

        var worldObject = scene.CreateObject("WorldController");
        var world = worldObject.AddComponent<WorldController>();
        var field = scene.CreateObject("World", worldObject);
        world.WorldTransform = field;
        world.HoleContainer = scene.CreateObject("Holes", field);
        world.CoinContainer = scene.CreateObject("Spawned", field);

        // Every pooled field object (about 150) may stand here at once.
        world.CoinContainer.ReserveChildren(160);
        var worldCanvas = scene.CreateObject("World Canvas", worldObject);
        worldCanvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        world.WorldCanvasRectTransform = worldCanvas.GetComponent<RectTransform>() ?? worldCanvas.AddComponent<RectTransform>();

        Survivor.Of(world).Register(scene.Engine);

        ConfigureStates(world, worldObject);
        ReserveTweens(scene.Engine);
        yield return null;

        // Each atlas decoded (and uploaded) in a frame of its own before the builders ask for their sprites.
        foreach (var atlas in Atlases)
        {
            SpriteLibrary.Atlas(atlas);
            yield return null;
        }

        // The music loops are long files: each read in a frame of its own rather than when the audio controller wakes.
        foreach (var _ in ReadMusic())
        {
            yield return null;
        }

        FieldBuilder.Build(scene, world);
        yield return null;
        var ui = ScreensBuilder.Build(scene, world);
        yield return null;
        PlayerSceneBuilder.BuildGame(scene, world, ui);
        yield return null;
        var spawner = SpawnSetup.Build(scene);
        yield return null;

        // The font and its first page ready before the first label draws.
        Font.Default.PrepareFirstPage();

        // A new game forgets the last one's patterns, so it opens with the easy waves and not the one queued last.
        world.GamePlayingConfiguration.StateEnterEvent.Add<SpawnController>(spawner.SceneObject, nameof(SpawnController.Reset));
    }

    private static IEnumerable<object?> ReadMusic()
    {
        AudioAsset asset;
        try
        {
            asset = AudioAsset.Instance;
        }
        catch (MissingSingletonAssetException)
        {
            yield break;
        }

        foreach (var music in new[] { asset.BackgroundMusicData, asset.MenuMusicData })
        {
            try
            {
                _ = music?.AudioClip;
            }
            catch (AssetLoadException)
            {
                // Left to the audio controller, which reports it when it wakes.
            }

            yield return null;
        }
    }

    // What the busiest play runs at once (punches and shakes of hits, the life bar's flashes), made now and not then.
    private static void ReserveTweens(GameEngine engine)
    {
        if (engine.GetSystem<TweenSystem>() is not { } tweens)
        {
            return;
        }

        tweens.Reserve<SceneObject, Vector3>(32);
        tweens.Reserve<Graphic, float>(24);
        tweens.ReserveCalls(16);
        tweens.ReserveSequences(16);
    }

    /// <summary>
    /// Menus and a new game start on a cleared field; game over keeps the field on show until it is left.
    /// </summary>
    public static void ConfigureStates(WorldController world, SceneObject worldObject)
    {
        const WorldController.GameStateClearingFlags all = WorldController.GameStateClearingFlags.ReturnAllObjects;
        const WorldController.GameStateClearingFlags none = WorldController.GameStateClearingFlags.None;

        var notPlaying = world.GameNotPlayingConfiguration;
        notPlaying.EnterClearingFlags = all;
        notPlaying.ExitClearingFlags = none;
        notPlaying.AnimationType = WorldController.GameStateAnimationType.None;
        notPlaying.AddEnterEvent = true;
        notPlaying.StateEnterEvent.Add<WorldController>(worldObject, nameof(WorldController.ResetCount));

        var playing = world.GamePlayingConfiguration;
        playing.EnterClearingFlags = all;
        playing.ExitClearingFlags = none;
        playing.AnimationType = WorldController.GameStateAnimationType.None;
        playing.AddEnterEvent = true;
        playing.StateEnterEvent.Add<WorldController>(worldObject, nameof(WorldController.ResetCount));
        playing.StateEnterEvent.Add<WorldController>(worldObject, nameof(WorldController.SpawnStartingHoles));

        // The second before the game-over screen lets the snake's death play out.
        var over = world.GameOverConfiguration;
        over.EnterClearingFlags = none;
        over.ExitClearingFlags = all;
        over.AnimationType = WorldController.GameStateAnimationType.TimedAnimation;
        over.AnimationDuration = 1f;
    }
}
