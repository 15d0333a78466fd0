/*
 * Assembles the two snakes as object trees and hands their pieces to the components that run them;
 * nothing here moves or draws. Both builds walk the segments from head to tail, so the lists they
 * fill are in the head-first order that following and drawing depend on. Each gives a segment a
 * look for drawing, apart from the pose that physics steps move. The player's segments also get
 * colliders and bodies, and the head gets what shows during hiding; the menu snake has only
 * pictures. Sprites are made by one helper, whose sorting orders decide what overlaps what.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Helpers;

namespace Burrow.Game.Player;

/// <summary>
/// Builds the two snakes out of segments, their looks and shadows: the player's, with its bounds and what shows while
/// it hides, and the one that wanders behind the menus.
/// </summary>
public static class SnakeBuilder
{
    /// <summary>Half the field the head may roam, in world units.</summary>
    public static readonly Vector2 FieldHalfSize = new(7f, 13f);

    public const string SnakeName = "Player Snake";
    /// <summary>
    /// Counts the head and the tail, leaving six body segments. SnakeBody has seven rigid body
    /// slots, one for each segment behind the head, so with a larger count the extra segments would
    /// be missed when the snake falls or settles.
    /// </summary>
    public const int SegmentCount = 8;

    /// <summary>Drawn size of the segment art: at the snake's own spacing the body circles just touch.</summary>
    public const float SegmentScale = 2.1f;

    public const float MoveSpeed = 6f;
    public const float TurnSpeed = 9f;

    private static readonly Vector3 ShadowOffset = new(0.15f, -0.2f, 0f);
    /// <summary>
    /// White leaves the shadow art's own colour alone; only the alpha of 0.6 thins it.
    /// </summary>
    private static readonly Color ShadowColor = new(1f, 1f, 1f, 0.6f);

    public static PlayerController BuildSnake(Scene scene)
    {
        var root = scene.CreateObject(SnakeName);
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorController.Load("animation/snake.json");
        var player = root.AddComponent<PlayerController>();
        player.MoveSpeed = MoveSpeed;
        player.TurnSpeed = TurnSpeed;
        player.ShadowOffset = ShadowOffset;

        var looks = new SceneObject[SegmentCount];
        // One entry fewer than the looks, because the head's shadow is handed over separately:
        // shadows[0] belongs to looks[1].
        var shadows = new SceneObject[SegmentCount - 1];
        for (int i = 0; i < SegmentCount; i++)
        {
            bool head = i == 0;
            bool tail = i == SegmentCount - 1;
            var segment = scene.CreateObject(head ? "Head" : tail ? "Tail" : $"Body {i}", root);
            // The snake starts straight, head at the origin and body trailing down, which matches
            // the nose pointing up in the head's own space.
            segment.Position = new Vector3(0f, -PlayerController.SegmentSpacing * i, 0f);
            segment.Layer = PhysicsLayers.Player;
            segment.Tag = head ? "PlayerHead" : "Player";
            if (head)
            {
                // The first child is the point creatures chase: the snake's nose.
                scene.CreateObject("Head Point", segment).LocalPosition = new Vector3(0f, 0.7f, 0f);
                // Reaches from 0.7 below the head's centre to 0.9 above it. The head gets no body
                // of its own, unlike the tongue and the other segments.
                var capsule = segment.AddComponent<CapsuleCollider2D>();
                capsule.Size = new Vector2(1.1f, 1.6f);
                capsule.Offset = new Vector2(0f, 0.1f);
                var tongue = scene.CreateObject("Tongue", segment);
                // With a radius of 0.3 the tongue covers 0.65 to 1.25 ahead of the centre, so it
                // touches things up to 0.35 before the head's capsule does.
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
                var body = segment.AddComponent<Rigidbody2D>();
                // Dynamic, because gravity does not pull a kinematic body: SnakeBody.Fall only has
                // to raise the gravity scale, which stays zero until then.
                body.BodyType = RigidbodyType2D.Dynamic;
                body.GravityScale = 0f;
            }

            var look = scene.CreateObject("Look", segment);
            // The scale sits on the look and not on the segment, so the collider sizes above stay
            // in world units.
            look.LocalScale = new Vector3(SegmentScale, SegmentScale, 1f);
            looks[i] = look;
            string part = head ? "head" : tail ? "tail" : "body";
            // Orders run from 8 at the head to 1 at the tail, so shadows nearer the head lie on
            // top.
            var shadow = Sprite(scene, "Shadow", look, $"snake/snake_shadow_{part}", "Shadow", SegmentCount - i);
            shadow.Color = ShadowColor;
            if (head)
            {
                var face = Sprite(scene, "Face", look, "snake/default_head", "Player", 40);
                player.HeadSprite = face;
                // SnakeFace picks the sprite from the animator's state name and does nothing while
                // its animator or face is null, so both are set here.
                var expression = segment.AddComponent<SnakeFace>();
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
                // Body segments take 29 down to 24 and the tail 23: each overlaps the one behind
                // it, and the face at 40 covers them all.
                var sprite = Sprite(scene, "Sprite", look, tail ? "snake/default_tail" : "snake/default_body", "Player", 30 - i);
                if (tail)
                {
                    player.TailSprite = sprite;
                }
                else
                {
                    // Only the six body segments go in this list; the face and the tail have
                    // properties of their own.
                    player.BodyPartSprites.Add(sprite);
                }

                shadows[i - 1] = shadow.SceneObject;
            }

            player.BodyParts.Add(segment);
        }

        player.SegmentLooks = looks;
        player.ShadowTransforms = shadows;

        var bounds = scene.CreateObject("Player Bounds");
        // Each marker sits at the middle of its edge, for example Upper at (0, 13) and Left at
        // (-7, 0).
        player.UpperBounds = Marker(scene, bounds, "Upper", new Vector2(0f, FieldHalfSize.Y));
        player.LowerBounds = Marker(scene, bounds, "Lower", new Vector2(0f, -FieldHalfSize.Y));
        player.LeftBounds = Marker(scene, bounds, "Left", new Vector2(-FieldHalfSize.X, 0f));
        player.RightBounds = Marker(scene, bounds, "Right", new Vector2(FieldHalfSize.X, 0f));
        return player;
    }

    public static UIPlayer BuildMenuSnake(Scene scene)
    {
        var root = scene.CreateObject("Menu Snake");
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // UIPlayer.Awake takes the head, the neck sprite and the size of its chain from the lists
        // filled below, so they must be complete before it runs.
        var snake = root.AddComponent<UIPlayer>();
        // Applies along each axis, so a diagonal run covers about 4.95 units a second. The body's
        // gaps do not depend on it: on a run along one axis they settle near 1.41, where 0.5 × gap
        // × gap equals 1.
        snake.Speed = 3.5f;
        snake.ShadowOffset = ShadowOffset;
        for (int i = 0; i < SegmentCount; i++)
        {
            bool head = i == 0;
            bool tail = i == SegmentCount - 1;
            var segment = scene.CreateObject(head ? "Head" : tail ? "Tail" : $"Body {i}", root);

            // Starts low in the view, under the menu's buttons, its body trailing off to the right.
            segment.Position = new Vector3(1f + (PlayerController.SegmentSpacing * i), -8f, 0f);
            // No colliders hang on these segments, so the segment itself can carry the scale, and
            // the look and shadow inherit it.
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
                // Body and tail take 17 down to 11, below the neck at 19. The tail stays out of
                // the skinned list and keeps its default sprite.
                var sprite = Sprite(scene, "Sprite", look, tail ? "snake/default_tail" : "snake/default_body", "Player", 18 - i);
                if (!tail)
                {
                    snake.BodyPartSprites.Add(sprite);
                }
            }

            var shadow = Sprite(scene, "Shadow", look, $"snake/snake_shadow_{part}", "Shadow", SegmentCount - i);
            shadow.Color = ShadowColor;
            snake.BodyParts.Add(segment);
            snake.Looks.Add(look);
            // The head's shadow is included here, so shadow i belongs to look i and the chain's
            // first shadowed look stays 0.
            snake.Shadows.Add(shadow.SceneObject);
        }

        return snake;
    }

    /// <summary>What shows while the snake hides: a warm glow about the head, a few sparks, and a dark rim that sinks it into the hole.</summary>
    private static void BuildHidingLooks(Scene scene, PlayerController player, SceneObject headLook)
    {
        // Orders 20 and 21 put the glow and then the rim above the snake's shadows, which end at 8
        // on the same layer.
        var glow = Sprite(scene, "Glow Protection", headLook, "effects/glow_soft", "Shadow", 20);
        glow.Color = new Color(1f, 0.86f, 0.45f, 0.7f);
        // Multiplies with the look's 2.1, giving about 3.4 times the art's size.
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
        // Nine sparks a second living at most 0.7 seconds keep about six alive, well under this
        // cap.
        emitter.MaxParticles = 12;
        player.GlowEffect = sparks;

        var rim = Sprite(scene, "Hole Mask", headLook, "effects/circle_soft", "Shadow", 21);
        rim.Color = new Color(0.23f, 0.15f, 0.09f, 0.55f);
        rim.SceneObject.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // Starts hidden; SnakeHiding shows the masks when a hole's contact begins and hides them
        // once the last one ends.
        rim.SceneObject.SetActive(false);
        player.MaskGameObjects = new[] { rim.SceneObject };
    }

    private static SceneObject Marker(Scene scene, SceneObject parent, string name, Vector2 at)
    {
        var o = scene.CreateObject(name, parent);
        // Set in world space, so the marker lands on the given point wherever its parent is.
        o.Position = new Vector3(at, 0f);
        return o;
    }

    /// <summary>
    /// A higher order draws on top within the same sorting layer.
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
