using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;

namespace Burrow.Game.Scenes;

/// <summary>
/// Builds the player's part of a scene: the snake with its bounds and the menu snake (both by <see cref="SnakeBuilder"/>),
/// the joystick canvas with the input controller, and the camera rig following the snake's head. Scenes call
/// <see cref="Build"/> once.
/// </summary>
public static class PlayerSceneBuilder
{
    public const string JoystickName = "Joystick";

    /// <summary>Half the field the head may roam, in world units.</summary>
    public static readonly Vector2 FieldHalfSize = SnakeBuilder.FieldHalfSize;

    /// <summary>
    /// How far down from the top of the screen the top bar reaches (score, coins, pause button and the life bar under
    /// them), in canvas units of the 450 × 800 reference, with a little air below it.
    /// </summary>
    public const float TopBarCanvasHeight = 150f;

    /// <summary>Grass shown past the field's edge (world units), enough for a hole's bar or an animal on the rim.</summary>
    public const float FieldViewMargin = 1.2f;

    /// <summary>Half the visible height per unit of zoom distance (the field is drawn orthographically).</summary>
    public const float SizePerDistance = 0.5f;

    /// <summary>What was built, for scenes and tests to wire further.</summary>
    public sealed record Rig(PlayerController Player, InputController Input, BrimletJoystick Joystick, CameraController Camera, UIPlayer? MenuSnake);

    /// <summary>
    /// Builds everything; with a world controller its state events reset the snake whenever menus or game over are
    /// left, dress it as a game starts, and switch the menu snake off during play and on again in the menus.
    /// </summary>
    public static Rig Build(Scene scene, WorldController? world = null, bool withMenuSnake = true)
    {
        var player = SnakeBuilder.BuildSnake(scene);
        scene.Engine.SetService<IPlayerVisibility>(Survivor.Of(player));
        if (scene.Engine.GetService<ISnakeFeedback>() is FeedbackEffects feedback)
        {
            feedback.Snake = player;
        }

        var (input, joystick) = BuildJoystick(scene);
        var camera = BuildCamera(scene, player.SegmentLooks[0]);
        var menu = withMenuSnake ? SnakeBuilder.BuildMenuSnake(scene) : null;
        if (world != null)
        {
            // The reset clears the world's counters too, so it runs as the old state is left: before a new game's
            // enter events place its starting holes.
            var notPlaying = world.GameNotPlayingConfiguration;
            var playing = world.GamePlayingConfiguration;
            var over = world.GameOverConfiguration;
            notPlaying.AddExitEvent = true;
            notPlaying.StateExitEvent.Add<PlayerController>(player.SceneObject, nameof(PlayerController.ResetPlayer));
            over.AddExitEvent = true;
            over.StateExitEvent.Add<PlayerController>(player.SceneObject, nameof(PlayerController.ResetPlayer));
            playing.AddEnterEvent = true;
            playing.StateEnterEvent.Add<PlayerController>(player.SceneObject, nameof(PlayerController.EquipShopItems));

            // The camera eases in on a new game and closer on the dead snake, and is back out for the menus.
            var rig = camera.SceneObject;
            playing.StateEnterEvent.Add<CameraController>(rig, nameof(CameraController.ZoomTo), (int)CameraController.CameraZoomTarget.View_Game);
            over.AddEnterEvent = true;
            over.StateEnterEvent.Add<CameraController>(rig, nameof(CameraController.ZoomTo), (int)CameraController.CameraZoomTarget.View_GameOver);
            notPlaying.AddEnterEvent = true;
            notPlaying.StateEnterEvent.Add<CameraController>(rig, nameof(CameraController.ZoomTo), (int)CameraController.CameraZoomTarget.View_MainMenu);
            if (menu != null)
            {
                playing.StateEnterEvent.Add<UIPlayer>(menu.SceneObject, nameof(UIPlayer.TurnMainMenuPOff));
                notPlaying.StateEnterEvent.Add<UIPlayer>(menu.SceneObject, nameof(UIPlayer.TurnMainMenuPOn));
            }
        }

        Link(scene, player, camera);

        return new Rig(player, input, joystick, camera, menu);
    }

    /// <summary>Registers the snake and the camera as what the field, the creatures and the life timer ask of them.</summary>
    public static void Link(Scene scene, PlayerController player, CameraController camera)
    {
        player = Survivor.Of(player);
        camera = Survivor.Of(camera);
        scene.Engine.SetService<ISnakeTarget>(player);
        scene.Engine.SetService<IChaseTarget>(player);
        scene.Engine.SetService<ICameraShake>(camera);
        scene.Engine.SetService<ISnakeCamera>(camera);
        scene.Engine.SetService<IScreenGlow>(camera);
    }

    /// <summary>
    /// The game's field: the grass, then everything of <see cref="Build"/>. The menus behind which the menu snake
    /// wanders hide the player's snake.
    /// </summary>
    public static Rig BuildGame(Scene scene, WorldController world, UIController? ui = null)
    {
        FieldGround.Build(scene);
        if (ui != null)
        {
            ui.HidePlayerOn |= UIController.HidePlayerOnUI.MainMenu | UIController.HidePlayerOnUI.Options
                | UIController.HidePlayerOnUI.Credits | UIController.HidePlayerOnUI.Shop | UIController.HidePlayerOnUI.Mission;
        }

        var rig = Build(scene, world);
        if (rig.MenuSnake != null && ui?.UIMainMenu != null)
        {
            rig.MenuSnake.KeepClear = ui.UIMainMenu.KeepClearArea;
        }

        return rig;
    }

    public static (InputController Input, BrimletJoystick Joystick) BuildJoystick(Scene scene)
    {
        var canvasObject = scene.CreateObject("InputController");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 5; // over the field, under the screens
        // Fitted like the screens, so a landscape window keeps the stick small and low instead of over the snake.
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(450f, 800f);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var input = canvasObject.AddComponent<InputController>();
        input.Mode = InputController.JoystickMode.SingleJoystick;

        var container = canvasObject.CreateChild("Joysticks").AddComponent<RectTransform>();
        container.StretchToParent();
        input.JoystickContainer = container;

        var stickObject = container.SceneObject.CreateChild(JoystickName);
        var rect = stickObject.AddComponent<RectTransform>();
        var configuration = new JoystickConfiguration
        {
            BaseRadius = 210f,
            KnobRadius = 96f,
            KnobMovementRadius = 150f,
            DeadZoneRadius = 12f,
            TapRadiusRatio = 1.2f,
            InputRadiusRatio = 2.4f,
            ConfigurationFlags = JoystickConfiguration.JoystickConfigurationFlags.AllowInputDuringTutorial,
        };
        rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(configuration.BaseRadius, configuration.BaseRadius));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, 165f);

        var baseRect = stickObject.CreateChild("Base").AddComponent<RectTransform>();
        var baseImage = baseRect.SceneObject.AddComponent<Image>();
        baseImage.RaycastTarget = false;
        var knobRect = stickObject.CreateChild("Knob").AddComponent<RectTransform>();
        var knobImage = knobRect.SceneObject.AddComponent<Image>();
        knobImage.RaycastTarget = false;

        var joystick = stickObject.AddComponent<BrimletJoystick>();
        joystick.BaseRectTransform = baseRect;
        joystick.BaseImage = baseImage;
        joystick.KnobRectTransform = knobRect;
        joystick.KnobImage = knobImage;
        joystick.KeyboardAndGamepad = true;
        joystick.SetJoystickConfiguration(configuration);
        joystick.SetJoystickImages(
            SpriteLibrary.Get("ui/joystick_base"),
            SpriteLibrary.Get("ui/joystick_knob"),
            new Color(1f, 1f, 1f, 0.6f),
            new Color(1f, 1f, 1f, 0.92f));
        input.PrimaryJoystick = joystick;
        input.PrimaryJoystickConfiguration = configuration;
        return (input, joystick);
    }

    /// <summary>The rig: controller (follows) → zoom (distance by zoom target) → shake (the camera itself).</summary>
    public static CameraController BuildCamera(Scene scene, SceneObject followTarget)
    {
        var rig = scene.CreateObject("CameraController");
        var zoom = scene.CreateObject("Camera Zoom", rig);
        var shake = scene.CreateObject("Camera Shake", zoom);
        var camera = shake.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.53f, 0.67f, 0.3f, 1f);
        var glowObject = scene.CreateObject("Screen Glow", rig);
        var glow = glowObject.AddComponent<ScreenGlow>();
        glow.Texture = LowLifeGlow.Texture;

        var controller = rig.AddComponent<CameraController>();
        controller.Flags = CameraController.ConfigurationFlags.FollowTarget | CameraController.ConfigurationFlags.MovementBounds
            | CameraController.ConfigurationFlags.EnableCameraShake | CameraController.ConfigurationFlags.EnableZoomControls
            | CameraController.ConfigurationFlags.EnableScreenGlow;
        controller.UpdateLoop = CameraController.CameraUpdateLoop.LateUpdate;
        controller.ZoomTransform = zoom;
        controller.ShakeTransform = shake;
        controller.FollowTarget = followTarget;
        controller.SmoothingRate = 0.18f;
        controller.OrthographicSizePerDistance = SizePerDistance;
        controller.ZoomTargets = new Dictionary<CameraController.CameraZoomTarget, float>
        {
            [CameraController.CameraZoomTarget.View_MainMenu] = -24f,
            [CameraController.CameraZoomTarget.View_GameStart] = -20f,
            [CameraController.CameraZoomTarget.View_Game] = -22f,
            [CameraController.CameraZoomTarget.View_GameOver] = -20f,
        };

        // The view stops a little past the field's edge, and its top leaves room for the top bar over the field.
        controller.FieldHalfSize = FieldHalfSize;
        controller.FieldMargin = FieldViewMargin;
        controller.TopBarCanvasHeight = TopBarCanvasHeight;
        controller.ReferenceResolution = new Vector2(450f, 800f);
        controller.ScreenGlowImage = glow;
        controller.ScreenGlowGradient = new Gradient(
            new[] { (0f, new Color(0.85f, 0.1f, 0.08f, 1f)), (1f, new Color(0.85f, 0.1f, 0.08f, 1f)) },
            new[] { (0f, 0f), (1f, 0.85f) });
        return controller;
    }
}
