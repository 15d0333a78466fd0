/*
 * Assembles, in code, the player's snake, its joystick, the camera rig and the menu snake, and
 * wires them to each other. BuildGame lays the ground, adds to the screens that hide the snake,
 * then calls Build, which makes the parts in a fixed order because the camera needs the snake's
 * head look. Given a world, Build also subscribes the parts to its state events, and Link fills
 * the static hooks through which the field and the creatures reach them. The builder keeps no
 * state of its own; what it made comes back in the Rig.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;

namespace Burrow.Game.Player;

/// <summary>
/// Builds the player's part of a scene: the snake with its bounds, the joystick canvas with the input controller, the
/// camera rig following the snake's head, and the menu snake. Scenes call <see cref="Build"/> once.
/// </summary>
public static class PlayerSceneBuilder
{
    public const string SnakeName = "Player Snake";
    public const string JoystickName = "Joystick";
    /// <summary>
    /// PlayerController counts on eight: a reset shows segments 5 to 7 again, hits hide 7, 6 and 5
    /// in turn, and Awake picks colliders by index. Another count here means changing those numbers
    /// too.
    /// </summary>
    public const int SegmentCount = 8;

    /// <summary>Half the field the head may roam, in world units.</summary>
    public static readonly Vector2 FieldHalfSize = new(8f, 14f);

    /// <summary>Drawn size of the segment art: at the snake's own spacing the body circles just touch.</summary>
    public const float SegmentScale = 2.1f;

    public const float MoveSpeed = 6f;
    /// <summary>
    /// Replaces the controller's default of 10. Multiplied by the step time it becomes the blend
    /// factor of one step: with a step of 0.02 s the head covers 0.18 of the remaining turn.
    /// </summary>
    public const float TurnSpeed = 9f;

    /// <summary>Half the visible height per unit of zoom distance (the field is drawn orthographically).</summary>
    public const float SizePerDistance = 0.5f;

    private static readonly Vector3 ShadowOffset = new(0.15f, -0.2f, 0f);
    private static readonly Color ShadowColor = new(1f, 1f, 1f, 0.6f);

    /// <summary>What was built, for scenes and tests to wire further.</summary>
    public sealed record Rig(PlayerController Player, InputController Input, BrimletJoystick Joystick, CameraController Camera, UIPlayer? MenuSnake);

    /// <summary>
    /// Builds everything; with a world controller its state events reset the snake whenever menus or game over are
    /// left, dress it as a game starts, and switch the menu snake off during play and on again in the menus.
    /// </summary>
    public static Rig Build(Scene scene, WorldController? world = null, bool withMenuSnake = true)
    {
        var player = BuildSnake(scene);
        var (input, joystick) = BuildJoystick(scene);
        // Follows the head's look, not its segment: the segment jumps from physics step to physics
        // step, while the look is blended between steps, so the view glides along with what is
        // drawn.
        var camera = BuildCamera(scene, player.SegmentLooks[0]);
        var menu = withMenuSnake ? BuildMenuSnake(scene) : null;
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
            // A path from game over through the menus into a new game leaves both states, so the
            // reset runs once on each exit.
            over.StateExitEvent.Add<PlayerController>(player.SceneObject, nameof(PlayerController.ResetPlayer));
            playing.AddEnterEvent = true;
            // One listener dresses both snakes, as EquipShopItems passes the call on to the menu
            // snake. Running on each entry into play, it picks up a skin equipped since the last
            // game.
            playing.StateEnterEvent.Add<PlayerController>(player.SceneObject, nameof(PlayerController.EquipShopItems));

            // The camera eases in on a new game and closer on the dead snake, and is back out for the menus.
            var rig = camera.SceneObject;
            // The zoom target travels as the listener's int argument, hence the cast.
            playing.StateEnterEvent.Add<CameraController>(rig, nameof(CameraController.ZoomTo), (int)CameraController.CameraZoomTarget.View_Game);
            over.AddEnterEvent = true;
            over.StateEnterEvent.Add<CameraController>(rig, nameof(CameraController.ZoomTo), (int)CameraController.CameraZoomTarget.View_GameOver);
            notPlaying.AddEnterEvent = true;
            notPlaying.StateEnterEvent.Add<CameraController>(rig, nameof(CameraController.ZoomTo), (int)CameraController.CameraZoomTarget.View_MainMenu);
            if (menu != null)
            {
                // Game over gets no listener for the menu snake, which stays switched off there as
                // play left it until the menus are entered.
                playing.StateEnterEvent.Add<UIPlayer>(menu.SceneObject, nameof(UIPlayer.TurnMainMenuPOff));
                notPlaying.StateEnterEvent.Add<UIPlayer>(menu.SceneObject, nameof(UIPlayer.TurnMainMenuPOn));
            }
        }

        // Without a world the static hooks are left alone, so a scene that wants just the snake
        // does not take them over from another one.
        if (world != null)
        {
            Link(player, camera);
        }

        return new Rig(player, input, joystick, camera, menu);
    }

    /// <summary>Plugs the snake and the camera into what the field and the creatures ask of them.</summary>
    public static void Link(PlayerController player, CameraController camera)
    {
        // The hooks hold methods, not results: PlayerTransform gives null until the controller's
        // Awake has found the head, so the value has to be fetched at each call. The hooks are
        // static, and linking a second snake replaces the first.
        FieldLinks.PlayerHeadSegment = player.PlayerTransform;
        FieldLinks.PlayerHiding = player.PlayerHiding;
        FieldLinks.PlayerDead = player.PlayerDead;
        FieldLinks.PlayerEating = player.PlayerEating;
        // Folds the camera's two calls into the single on/off hook the field uses.
        FieldLinks.ScreenGlow = on =>
        {
            if (on)
            {
                camera.ActivateScreenGlow();
            }
            else
            {
                camera.DeactivateScreenGlow();
            }
        };
        FieldLinks.ScreenGlowValue = camera.SetScreenGlowValue;
        // This is the point ahead of the nose that creatures chase, whereas
        // FieldLinks.PlayerHeadSegment above gives the head segment itself.
        BehaviourWorld.PlayerHead = player.PlayerHead;
        BehaviourWorld.PlayerRoot = () => player.SceneObject;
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
            // Or-ed in, so screens already set to hide the player keep doing so.
            ui.HidePlayerOn |= UIController.HidePlayerOnUI.MainMenu | UIController.HidePlayerOnUI.Options
                | UIController.HidePlayerOnUI.Credits | UIController.HidePlayerOnUI.Shop | UIController.HidePlayerOnUI.Mission;
        }

        var rig = Build(scene, world);
        // Checked once, here: UIMainMenu has to be in place before BuildGame runs, or the menu
        // snake gets no area to keep clear of.
        if (rig.MenuSnake != null && ui?.UIMainMenu != null)
        {
            rig.MenuSnake.KeepClear = ui.UIMainMenu.KeepClearArea;
        }

        return rig;
    }

    /// <summary>
    /// Builds the snake in its starting pose, straight and pointing up, the same one ResetPlayer
    /// restores. The head is made first and the tail last, an order the controller's indices depend
    /// on.
    /// </summary>
    public static PlayerController BuildSnake(Scene scene)
    {
        var root = scene.CreateObject(SnakeName);
        // Kinematic, as the controller places the head by writing its position and no force should
        // push it.
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var animator = root.AddComponent<Animator>();
        // PlayerController drives this animator by parameter name: isIdle and isDead as flags,
        // isHit and isEating as triggers. A rename in the animation file has to be made there as
        // well.
        animator.Controller = AnimatorController.Load("animation/snake.json");
        // The controller's Awake takes the head from BodyParts and stops early when that list is
        // empty, so the segments, looks and shadows below must be in place before Awake runs.
        var player = root.AddComponent<PlayerController>();
        player.MoveSpeed = MoveSpeed;
        player.TurnSpeed = TurnSpeed;
        player.ShadowOffset = ShadowOffset;

        var looks = new SceneObject[SegmentCount];
        // One entry fewer than the looks, because the head's shadow goes to HeadShadowTransform.
        // Entry i belongs to segment i + 1, so the tail, segment 7, has entry 6.
        var shadows = new SceneObject[SegmentCount - 1];
        for (int i = 0; i < SegmentCount; i++)
        {
            bool head = i == 0;
            bool tail = i == SegmentCount - 1;
            // Segments are siblings under the root, not children of one another. The controller
            // moves the head segment and leaves the root where it is, so the body does not come
            // along by itself; SegmentChain has to bring it.
            var segment = scene.CreateObject(head ? "Head" : tail ? "Tail" : $"Body {i}", root);
            segment.Position = new Vector3(0f, -PlayerController.SegmentSpacing * i, 0f);
            segment.Layer = PhysicsLayers.Player;
            segment.Tag = head ? "PlayerHead" : "Player";
            if (head)
            {
                // The first child is the point creatures chase: the snake's nose.
                scene.CreateObject("Head Point", segment).LocalPosition = new Vector3(0f, 0.7f, 0f);
                // Reaches from 0.7 behind the segment's centre to 0.9 ahead of it. The tongue's
                // circle runs from 0.65 to 1.25, so it touches things about 0.35 before the head
                // does.
                var capsule = segment.AddComponent<CapsuleCollider2D>();
                capsule.Size = new Vector2(1.1f, 1.6f);
                capsule.Offset = new Vector2(0f, 0.1f);
                var tongue = scene.CreateObject("Tongue", segment);
                tongue.LocalPosition = new Vector3(0f, 0.95f, 0f);
                tongue.Layer = PhysicsLayers.Player;
                tongue.Tag = "PlayerTongue";
                tongue.AddComponent<CircleCollider2D>().Radius = 0.3f;

                // Its own body keeps the tongue's contacts from reaching the snake (only the head's count as hiding).
                tongue.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            }
            else
            {
                segment.AddComponent<CircleCollider2D>().Radius = tail ? 0.45f : 0.6f;
                // Dynamic but weightless: the segment holds its place in the chain while the snake
                // lives, and PlayerDead makes it drop by passing a gravity scale of 3 to the
                // body's Fall.
                var body = segment.AddComponent<Rigidbody2D>();
                body.BodyType = RigidbodyType2D.Dynamic;
                body.GravityScale = 0f;
            }

            var look = scene.CreateObject("Look", segment);
            // The art is scaled on the look, not on the segment, so the collider sizes and the
            // head's child offsets stay in plain world units.
            look.LocalScale = new Vector3(SegmentScale, SegmentScale, 1f);
            looks[i] = look;
            string part = head ? "head" : tail ? "tail" : "body";
            // Orders run from 8 at the head down to 1 at the tail, so a shadow nearer the head
            // lies over the one behind it.
            var shadow = Sprite(scene, "Shadow", look, $"snake/snake_shadow_{part}", "Shadow", SegmentCount - i);
            shadow.Color = ShadowColor;
            if (head)
            {
                var face = Sprite(scene, "Face", look, "snake/default_head", "Player", 40);
                player.HeadSprite = face;
                var expression = segment.AddComponent<SnakeFace>();
                // The animator sits on the root, not on the head, so it has to be handed over.
                expression.Animator = animator;
                expression.Face = face;
                expression.Normal = SnakeSkins.Part(SnakeSkins.DefaultSkin, "head");
                expression.Eating = SnakeSkins.Part(SnakeSkins.DefaultSkin, "head_eat");
                expression.Hit = SnakeSkins.Part(SnakeSkins.DefaultSkin, "head_hit");
                player.HeadShadowTransform = shadow.SceneObject;
                BuildHidingLooks(scene, player, look);
            }
            else
            {
                // Body and tail get orders 29 down to 23, all under the face at 40, so each
                // segment tucks beneath the one ahead.
                var sprite = Sprite(scene, "Sprite", look, tail ? "snake/default_tail" : "snake/default_body", "Player", 30 - i);
                if (tail)
                {
                    player.TailSprite = sprite;
                }
                else
                {
                    // The skin is applied to this list alone; leaving the tail out of it is what
                    // lets the tail keep its own art.
                    player.BodyPartSprites.Add(sprite);
                }

                shadows[i - 1] = shadow.SceneObject;
            }

            // SnakeBody and SegmentChain hold this same list, so adding to it in place reaches
            // them too.
            player.BodyParts.Add(segment);
        }

        player.SegmentLooks = looks;
        player.ShadowTransforms = shadows;

        var bounds = scene.CreateObject("Player Bounds");
        // The markers stand at y 14 and -14 and x -8 and 8. The controller clamps the head's
        // position against them within the physics step and again in Update.
        player.UpperBounds = Marker(scene, bounds, "Upper", new Vector2(0f, FieldHalfSize.Y));
        player.LowerBounds = Marker(scene, bounds, "Lower", new Vector2(0f, -FieldHalfSize.Y));
        player.LeftBounds = Marker(scene, bounds, "Left", new Vector2(-FieldHalfSize.X, 0f));
        player.RightBounds = Marker(scene, bounds, "Right", new Vector2(FieldHalfSize.X, 0f));
        return player;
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
        // The snake reads just joystick 0, so a single stick is enough.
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
        // With the pivot in the middle and the anchor at the bottom centre, this is the height of
        // the stick's centre above the lower edge of the canvas.
        rect.AnchoredPosition = new Vector2(0f, 165f);

        var baseRect = stickObject.CreateChild("Base").AddComponent<RectTransform>();
        var baseImage = baseRect.SceneObject.AddComponent<Image>();
        // The pictures take no pointer hits, here and on the knob, so they cannot catch a touch
        // meant for the stick.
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
        // Follow, zoom and shake each move an object of their own. Nested like this their offsets
        // add up at the camera, and none overwrites another.
        var rig = scene.CreateObject("CameraController");
        var zoom = scene.CreateObject("Camera Zoom", rig);
        var shake = scene.CreateObject("Camera Shake", zoom);
        var camera = shake.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.53f, 0.67f, 0.3f, 1f);
        // Hangs from the rig beside the zoom object, so neither zoom nor shake carries it along.
        var glowObject = scene.CreateObject("Screen Glow", rig);
        var glow = glowObject.AddComponent<ScreenGlow>();

        var controller = rig.AddComponent<CameraController>();
        controller.Flags = CameraController.ConfigurationFlags.FollowTarget | CameraController.ConfigurationFlags.MovementBounds
            | CameraController.ConfigurationFlags.EnableCameraShake | CameraController.ConfigurationFlags.EnableZoomControls
            | CameraController.ConfigurationFlags.EnableScreenGlow;
        // The followed look gets its blended pose in the player's LateUpdate; an earlier loop
        // would read a pose not yet blended for this frame.
        controller.UpdateLoop = CameraController.CameraUpdateLoop.LateUpdate;
        controller.ZoomTransform = zoom;
        controller.ShakeTransform = shake;
        controller.FollowTarget = followTarget;
        controller.SmoothingRate = 0.18f;
        controller.OrthographicSizePerDistance = SizePerDistance;
        // Distances are negative, and their size times SizePerDistance is half the visible height:
        // 12 units in the main menu, 11 in play, 10 at game over. A smaller number is a closer
        // view.
        controller.ZoomTargets = new Dictionary<CameraController.CameraZoomTarget, float>
        {
            [CameraController.CameraZoomTarget.View_MainMenu] = -24f,
            [CameraController.CameraZoomTarget.View_GameStart] = -20f,
            [CameraController.CameraZoomTarget.View_Game] = -22f,
            [CameraController.CameraZoomTarget.View_GameOver] = -20f,
        };

        // The view at the game's zoom may not show past the field's edge.
        float halfHeight = 22f * SizePerDistance;
        // For the 450 by 800 portrait shape the half width is 11 * 450 / 800 = 6.1875. The 22
        // behind the 11 repeats View_Game's distance, so the two must change together.
        float halfWidth = halfHeight * 450f / 800f;
        // The camera may travel as far as the area extends beyond the view on each axis. An area
        // smaller than the view would give a negative distance, so it is held at 0 and the camera
        // stays centred on that axis.
        controller.BoundingDistanceFromOrigin = new Vector2(
            MathF.Max(0f, UIPlayer.AreaHalfWidth - halfWidth),
            MathF.Max(0f, UIPlayer.AreaHalfHeight - halfHeight));
        controller.ScreenGlowImage = glow;
        // Both colour keys are the same red, so just the opacity changes with the glow value, from
        // clear at 0 to 0.85 at 1.
        controller.ScreenGlowGradient = new Gradient(
            new[] { (0f, new Color(0.85f, 0.1f, 0.08f, 1f)), (1f, new Color(0.85f, 0.1f, 0.08f, 1f)) },
            new[] { (0f, 0f), (1f, 0.85f) });
        return controller;
    }

    /// <summary>
    /// A lighter copy of the player's snake: same spacing, art and shadows, but no colliders,
    /// tongue or hiding looks.
    /// </summary>
    public static UIPlayer BuildMenuSnake(Scene scene)
    {
        var root = scene.CreateObject("Menu Snake");
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var snake = root.AddComponent<UIPlayer>();
        snake.Speed = 3.5f;
        snake.ShadowOffset = ShadowOffset;
        for (int i = 0; i < SegmentCount; i++)
        {
            bool head = i == 0;
            bool tail = i == SegmentCount - 1;
            var segment = scene.CreateObject(head ? "Head" : tail ? "Tail" : $"Body {i}", root);

            // Starts low in the view, under the menu's buttons, its body trailing off to the right.
            segment.Position = new Vector3(1f + (PlayerController.SegmentSpacing * i), -8f, 0f);
            // The whole segment is scaled here, which the player's snake avoids for the sake of
            // its colliders; these segments have none.
            segment.LocalScale = new Vector3(SegmentScale, SegmentScale, 1f);
            var look = scene.CreateObject("Look", segment);
            string part = head ? "head" : tail ? "tail" : "body";
            if (head)
            {
                Sprite(scene, "Face", look, "snake/default_head", "Player", 20);

                // Under the face: the neck, which wears the skin.
                snake.BodyPartSprites.Add(Sprite(scene, "Neck", look, "snake/default_body", "Player", 19));
            }
            else
            {
                var sprite = Sprite(scene, "Sprite", look, tail ? "snake/default_tail" : "snake/default_body", "Player", 18 - i);
                if (!tail)
                {
                    snake.BodyPartSprites.Add(sprite);
                }
            }

            var shadow = Sprite(scene, "Shadow", look, $"snake/snake_shadow_{part}", "Shadow", SegmentCount - i);
            shadow.Color = ShadowColor;
            // The three lists run in step, entry i of each belonging to segment i. The head's
            // shadow is in the list too, unlike in the player's snake, where shadows start at
            // segment 1.
            snake.BodyParts.Add(segment);
            snake.Looks.Add(look);
            snake.Shadows.Add(shadow.SceneObject);
        }

        return snake;
    }

    /// <summary>What shows while the snake hides: a warm glow about the head, a few sparks, and a dark rim that sinks it into the hole.</summary>
    private static void BuildHidingLooks(Scene scene, PlayerController player, SceneObject headLook)
    {
        // Shares the Shadow layer with the segments' shadows, whose orders end at 8, so the glow
        // at 20 and the rim at 21 lie above them.
        var glow = Sprite(scene, "Glow Protection", headLook, "effects/glow_soft", "Shadow", 20);
        glow.Color = new Color(1f, 0.86f, 0.45f, 0.7f);
        // Multiplies with the head look's scale of 2.1, which makes 3.36 in the world.
        glow.SceneObject.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        player.GlowProtection = glow.SceneObject;

        var sparks = scene.CreateObject("Glow Effect", headLook);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Sprite = SpriteLibrary.Get("effects/spark");
        emitter.RateOverTime = 9f;
        emitter.StartLifetime = new FloatRange(0.4f, 0.7f);
        emitter.StartSpeed = new FloatRange(0.4f, 0.9f);
        emitter.StartSize = new FloatRange(0.15f, 0.3f);
        emitter.ShapeRadius = 0.5f;
        emitter.StartColor = new Color(1f, 0.92f, 0.6f, 1f);
        emitter.SizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        emitter.SortingLayer = "Effects";
        // Room to spare: 9 sparks a second living at most 0.7 s come to about 6 at a time.
        emitter.MaxParticles = 12;
        player.GlowEffect = sparks;

        var rim = Sprite(scene, "Hole Mask", headLook, "effects/circle_soft", "Shadow", 21);
        rim.Color = new Color(0.23f, 0.15f, 0.09f, 0.55f);
        rim.SceneObject.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // Switched off by hand because the controller's Awake turns off the glows but not the
        // masks, and the first ResetPlayer may come later.
        rim.SceneObject.SetActive(false);
        player.MaskGameObjects = new[] { rim.SceneObject };
    }

    private static SceneObject Marker(Scene scene, SceneObject parent, string name, Vector2 at)
    {
        var o = scene.CreateObject(name, parent);
        // A world position, so the marker lands at the given point wherever its parent stands.
        o.Position = new Vector3(at, 0f);
        return o;
    }

    /// <summary>
    /// Leaves the new object at its parent's origin, so it takes on the parent's pose and scale.
    /// Within a layer a higher order draws over a lower one.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, SceneObject parent, string sprite, string layer, int order)
    {
        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Get(sprite);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }
}
