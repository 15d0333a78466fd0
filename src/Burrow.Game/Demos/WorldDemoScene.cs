/*
 * Assembles a scene that then runs by itself: Build makes the camera and music, calls one builder
 * for each part of the field and ends with a screen glow. The builders share helpers: Sprite
 * creates an object with a renderer, Decal and Shadow build on Sprite, and Collide adds a layer,
 * an optional tag and a circle collider to an existing object. Motion comes from the components
 * attached here. DemoWalker moves the mice, bear and deer, so the positions they are created with
 * last only until it starts.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Helpers;

namespace Burrow.Game.Demos;

/// <summary>
/// A field with the game's art: grass, holes, coins, mice and plants; a snake gliding about; a bear walked by its
/// animation controller, whose footfall events kick up dust; a deer sweeping a fan of rays ahead of it; and a dry patch
/// that tints whatever walks into it.
/// </summary>
public static class WorldDemoScene
{
    public const string Name = "WorldDemo";

    private static readonly Color DustColor = new(0.95f, 0.9f, 0.8f, 0.95f);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        // The sprites lie at z 0, so the camera stands 10 units off that plane.
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.45f, 0.62f, 0.3f, 1f);
        camera.AddComponent<AudioListener>();
        // Play is not called here and PlayOnAwake keeps its default, whereas the bear's footstep
        // source turns it off.
        var music = camera.AddComponent<AudioSource>();
        music.Clip = AudioClips.Load("sounds/music_loop.wav");
        music.Loop = true;
        music.MixerGroup = "Music";
        music.Volume = 0.5f;

        BuildGround(scene);
        BuildTintZone(scene);
        BuildScenery(scene);
        BuildSnake(scene);
        BuildBear(scene);
        BuildDeer(scene);
        BuildHud(scene);

        var glow = scene.CreateObject("Vignette").AddComponent<ScreenGlow>();
        glow.Color = new Color(0.16f, 0.1f, 0.04f, 1f);
        glow.Strength = 0.45f;
    }

    private static void BuildGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        var grass = SpriteLibrary.Get("field/ground_grass");
        // The step between tiles is 0.02 less than the sprite's width, while the tile below is
        // drawn at step + 0.02, the full width. Height uses the same figure, so tiles are square
        // whatever the sprite's own height.
        float tile = grass.WorldSize.X - 0.02f; // a hair of overlap hides seams
        // Eight rows by twelve columns. With the half-tile shift the centres run from -3.5 to 3.5
        // and from -5.5 to 5.5 tiles, which centres the grass on the origin.
        for (int row = -4; row <= 3; row++)
        {
            for (int col = -6; col <= 5; col++)
            {
                var t = Sprite(scene, $"Grass {col},{row}", grass, new Vector2((col + 0.5f) * tile, (row + 0.5f) * tile), "Ground", 0, ground);
                t.Size = new Vector2(tile + 0.02f, tile + 0.02f);
            }
        }

        Decal(scene, "field/ground_dirt", new Vector2(-3.1f, -6.6f), 1.3f, 20f, ground);
        Decal(scene, "field/ground_dirt", new Vector2(3.4f, 6.8f), 1.1f, -35f, ground);
        Decal(scene, "field/ground_dry", new Vector2(-3.3f, 2.4f), 0.8f, 60f, ground);
    }

    private static void BuildTintZone(Scene scene)
    {
        // Order 2 puts the patch over the grass (0) and the ground decals (1) but under the holes
        // (5). Its x of 0.9 is also the bear's, so the bear's straight path crosses the middle of
        // it.
        var patch = Sprite(scene, "Dry Patch", SpriteLibrary.Get("field/ground_dry"), new Vector2(0.9f, 1.6f), "Ground", 2, null);
        patch.SceneObject.LocalScale = new Vector3(1.35f, 1.2f, 1f);
        var box = patch.SceneObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.7f, 1.7f);
        patch.SceneObject.AddComponent<DemoTintZone>();
    }

    private static void BuildScenery(Scene scene)
    {
        var field = scene.CreateObject("Field");

        var opening = Sprite(scene, "Hole (opening)", SpriteLibrary.Get("field/hole_opening_0"), new Vector2(-2.7f, 5.6f), "Ground", 5, field);
        opening.SceneObject.AddComponent<Animator>().Controller = AnimatorController.Load("animation/hole_open.json");
        Sprite(scene, "Hole", SpriteLibrary.Get("field/hole_open"), new Vector2(-2.6f, -3.4f), "Ground", 5, field);
        Sprite(scene, "Hole", SpriteLibrary.Get("field/hole_open"), new Vector2(3.0f, -5.2f), "Ground", 5, field);
        var crumbling = Sprite(scene, "Hole (crumbling)", SpriteLibrary.Get("field/hole_crumbling_0"), new Vector2(3.1f, 3.9f), "Ground", 5, field);
        // This hole uses the same controller file as the opening one; the Shake flag makes the
        // difference. The controller is assigned first, so that the flag is set on an animator
        // that already has it.
        var hole = crumbling.SceneObject.AddComponent<Animator>();
        hole.Controller = AnimatorController.Load("animation/hole_open.json");
        hole.SetBool("Shake", true);

        // Loaded once and shared by the four coins; speed is set on the animators, not here.
        var coinController = AnimatorController.Load("animation/coin_spin.json");
        foreach (var (p, offset) in new[] { (new Vector2(2.4f, -1.6f), 0.0f), (new Vector2(-3.3f, 0.9f), 0.25f), (new Vector2(1.0f, -6.7f), 0.4f), (new Vector2(0.5f, 4.7f), 0.15f) })
        {
            var coin = Sprite(scene, "Coin", SpriteLibrary.Get("field/coin_0"), p, "Default", 2, field);
            Shadow(scene, coin.SceneObject, "field/shadow_round", 0.5f, new Vector2(0.05f, -0.28f));
            Collide(coin.SceneObject, PhysicsLayers.Pickups, 0.28f, null);
            var a = coin.SceneObject.AddComponent<Animator>();
            a.Controller = coinController;
            // The offset changes the speed, not the starting point: the coins run at 0.8, 1.05,
            // 1.2 and 0.95, so they drift out of step.
            a.Speed = 0.8f + offset;
            var sparkle = coin.SceneObject.AddComponent<ParticleEmitter>();
            sparkle.Sprite = SpriteLibrary.Get("effects/star");
            sparkle.RateOverTime = 1.6f;
            sparkle.StartLifetime = new FloatRange(0.5f, 0.8f);
            sparkle.StartSpeed = new FloatRange(0.2f, 0.45f);
            sparkle.StartSize = new FloatRange(0.12f, 0.22f);
            sparkle.ShapeRadius = 0.25f;
            sparkle.AngularVelocity = new FloatRange(-90f, 90f);
            sparkle.SizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
            // At 1.6 stars a second living at most 0.8 s, one or two are alive on average, so the
            // cap of 8 is seldom a limit.
            sparkle.MaxParticles = 8;
        }

        var mouseController = AnimatorController.Load("animation/mouse_run.json");
        // The third value is the walker's starting distance along its circle. DemoWalker divides
        // it by the radius to get an angle: 2.2 / 0.7 is about 3.14, so the second mouse starts on
        // the left of its circle, opposite the side where the first one starts.
        foreach (var (centre, radius, offset) in new[] { (new Vector2(-2.0f, -5.7f), 0.9f, 0f), (new Vector2(2.5f, 1.6f), 0.7f, 2.2f) })
        {
            var mouse = Sprite(scene, "Mouse", SpriteLibrary.Get("field/mouse_0"), centre, "Creatures", 0, field);
            mouse.SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            Shadow(scene, mouse.SceneObject, "field/shadow_long", 0.45f, new Vector2(0.06f, -0.06f), 90f);
            mouse.SceneObject.AddComponent<Animator>().Controller = mouseController;
            Collide(mouse.SceneObject, PhysicsLayers.Mice, 0.25f, "Mouse");
            // Kinematic, because DemoWalker writes position and rotation directly; forces must not
            // move the body as well.
            mouse.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            mouse.SceneObject.AddComponent<DemoTintable>();
            var walker = mouse.SceneObject.AddComponent<DemoWalker>();
            walker.Origin = centre;
            walker.CircleRadius = radius;
            // On a circle only the length of this vector counts, not its direction. At 1.3 units a
            // second a lap of radius 0.9 takes about 4.3 s.
            walker.Velocity = new Vector2(1.3f, 0f);
            walker.Offset = offset;
            // The cheese lies at about 0.36 of the radius from the centre, so the mouse runs round
            // it and not over it.
            Sprite(scene, "Cheese", SpriteLibrary.Get("field/cheese"), centre + new Vector2(radius * 0.3f, -radius * 0.2f), "Default", 1, field).SceneObject.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        }

        // Decal returns the object so that Collide can make the plant an obstacle on the scenery
        // layer. The branches below get no collider.
        Collide(Decal(scene, "field/plant", new Vector2(-3.9f, -1.3f), 1.0f, 15f, field, "Default", 4), PhysicsLayers.Scenery, 0.4f, null);
        Collide(Decal(scene, "field/plant_b", new Vector2(3.8f, -3.4f), 1.1f, -20f, field, "Default", 4), PhysicsLayers.Scenery, 0.4f, null);
        Collide(Decal(scene, "field/plant_b", new Vector2(-3.8f, 4.5f), 0.9f, 70f, field, "Default", 4), PhysicsLayers.Scenery, 0.4f, null);
        Collide(Decal(scene, "field/plant", new Vector2(3.9f, 2.6f), 0.8f, 40f, field, "Default", 4), PhysicsLayers.Scenery, 0.4f, null);
        Decal(scene, "field/branch", new Vector2(-1.2f, 2.6f), 1.0f, 28f, field, "Default", 3);
        Decal(scene, "field/branch_broken", new Vector2(2.2f, -7.4f), 0.9f, -12f, field, "Default", 3);
    }

    private static void BuildSnake(Scene scene)
    {
        var root = scene.CreateObject("Snake");
        // The snake component sits on the root and gets its parts through Segments, which the loop
        // fills from head to tail.
        var snake = root.AddComponent<WorldDemoSnake>();
        snake.Center = new Vector2(-0.6f, -2.6f);
        snake.Extent = new Vector2(2.3f, 1.2f);
        snake.Speed = 0.55f;
        snake.StartPhase = 1.3f;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // The index 7 in the loop stands for the last segment, so it has to change together with
        // the count of 8.
        for (int i = 0; i < 8; i++)
        {
            string name = i == 0 ? "default_head" : i == 7 ? "default_tail" : "default_body";
            string shadow = i == 0 ? "snake/snake_shadow_head" : i == 7 ? "snake/snake_shadow_tail" : "snake/snake_shadow_body";
            // The parts start at the root's own position. The order falls from 20 at the head to
            // 13 at the tail, so a part nearer the head is drawn over the one behind it.
            var segment = Sprite(scene, i == 0 ? "Head" : i == 7 ? "Tail" : $"Body {i}", SpriteLibrary.Get($"snake/{name}"), Vector2.Zero, "Player", 20 - i, root);
            // Each step back takes off 0.035: the first body part has scale 0.965 and the tail 1 -
            // 7 * 0.035 = 0.755.
            float scale = i == 0 ? 1f : 1f - (i * 0.035f);
            segment.SceneObject.LocalScale = new Vector3(scale, scale, 1f);
            Shadow(scene, segment.SceneObject, shadow, 1f, new Vector2(0.08f, -0.1f));
            // The head has a tag of its own, so that a hit on it can be told from a hit on the
            // body. The colliders are on the segments, while the single Rigidbody2D is on the
            // root.
            Collide(segment.SceneObject, PhysicsLayers.Player, 0.3f, i == 0 ? "PlayerHead" : "Player");
            snake.Segments.Add(segment.SceneObject);
        }

        root.AddComponent<DemoTintable>();
    }

    private static void BuildBear(Scene scene)
    {
        var bear = Sprite(scene, "Bear", SpriteLibrary.Get("animals/bear_walk_0"), new Vector2(0.9f, -10f), "Creatures", 5, null);
        bear.SceneObject.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        Shadow(scene, bear.SceneObject, "animals/bear_shadow", 1f, new Vector2(0.12f, -0.14f));
        var walker = bear.SceneObject.AddComponent<DemoWalker>();
        walker.Origin = new Vector2(0.9f, -10f);
        // The walk goes straight up from y -10. The offset of 10.1 starts the bear at y 0.1, and
        // after 20 units, at y 10, it jumps back to the start; the first pass lasts (20 - 10.1) /
        // 0.9 = 11 s.
        walker.Velocity = new Vector2(0f, 0.9f);
        walker.Length = 20f;
        walker.Offset = 10.1f; // in the dry patch when the screenshot is taken

        var steps = bear.SceneObject.AddComponent<DemoFootsteps>();
        // The feet are children of the bear, so their dust starts where the bear is. The art faces
        // up, so negative y lies towards the back and negative x to the left.
        steps.LeftDust = Dust(scene, bear.SceneObject, "Left Foot", new Vector2(-0.42f, -0.85f));
        steps.RightDust = Dust(scene, bear.SceneObject, "Right Foot", new Vector2(0.42f, -0.85f));
        var thud = bear.SceneObject.AddComponent<AudioSource>();
        thud.PlayOnAwake = false;
        thud.MixerGroup = "SFX";
        steps.Sound = thud;
        steps.Step = AudioClips.Load("sounds/footstep.wav");
        // The receiver type DemoFootsteps is passed only for this controller, as only the bear's
        // animation drives footstep dust and sound.
        bear.SceneObject.AddComponent<Animator>().Controller = AnimatorController.Load("animation/bear_walk.json", typeof(DemoFootsteps));
        Collide(bear.SceneObject, PhysicsLayers.Animals, 0.6f, "Enemy");
        bear.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        bear.SceneObject.AddComponent<DemoTintable>();
    }

    private static void BuildDeer(Scene scene)
    {
        var deer = Sprite(scene, "Deer", SpriteLibrary.Get("animals/deer_walk_0"), new Vector2(-6f, 6f), "Creatures", 4, null);
        deer.SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Shadow(scene, deer.SceneObject, "animals/deer_shadow", 1f, new Vector2(0.12f, -0.14f));
        var walker = deer.SceneObject.AddComponent<DemoWalker>();
        // The walk replaces the position given above. The direction is about (0.93, -0.38), so 6.4
        // units along it the deer starts near (-1.1, 0.8). Its speed is the vector's length, about
        // 1.19 units a second.
        walker.Origin = new Vector2(-7f, 3.2f);
        walker.Velocity = new Vector2(1.1f, -0.45f);
        walker.Length = 16f;
        walker.Offset = 6.4f;
        deer.SceneObject.AddComponent<Animator>().Controller = AnimatorController.Load("animation/deer_walk.json");
        var fan = deer.SceneObject.AddComponent<DemoRayFan>();
        fan.RayCount = 7;
        fan.SpreadDegrees = 80f;
        fan.Length = 3.4f;
        // The rays start 0.7 ahead of the deer's middle, since its art faces up along local y. The
        // deer is given no collider here, so there is none of its own for the rays to meet.
        fan.LocalOrigin = new Vector2(0f, 0.7f);
    }

    private static void BuildHud(Scene scene)
    {
        var hud = scene.CreateObject("HUD");
        var frame = Sprite(scene, "Life Bar", SpriteLibrary.Get("ui/life_bar_frame"), new Vector2(0.35f, 7.25f), "Overlay", 0, hud);
        frame.SceneObject.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        // The fill has 0.64 of the frame's horizontal scale. The 0.18 in its x is half of the
        // missing 0.36, a shift to the left that makes up for the bar shrinking at both ends, so
        // change the two figures together.
        var fill = Sprite(scene, "Life Fill", SpriteLibrary.Get("ui/life_bar_fill"), new Vector2(0.35f - (2.823f * 0.18f), 7.25f), "Overlay", 1, hud);
        fill.Color = new Color(0.84f, 0.27f, 0.16f, 1f);
        fill.SceneObject.LocalScale = new Vector3(0.72f * 0.64f, 0.72f, 1f);
        Sprite(scene, "Coins", SpriteLibrary.Get("ui/icon_coin"), new Vector2(-3.85f, 7.25f), "Overlay", 2, hud).SceneObject.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        var pause = Sprite(scene, "Pause", SpriteLibrary.Get("ui/button_round"), new Vector2(3.9f, 7.25f), "Overlay", 2, hud);
        pause.SceneObject.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        Sprite(scene, "Pause Icon", SpriteLibrary.Get("ui/icon_pause"), Vector2.Zero, "Overlay", 3, pause.SceneObject).SceneObject.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var stick = Sprite(scene, "Joystick", SpriteLibrary.Get("ui/joystick_base"), new Vector2(0f, -6.2f), "Overlay", 0, hud);
        stick.Color = new Color(1f, 1f, 1f, 0.55f);
        stick.SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The knob is a child of the joystick base, so its offset shrinks with the base's 0.8
        // scale, to (-0.28, 0.24). Its colour is set separately.
        var knob = Sprite(scene, "Knob", SpriteLibrary.Get("ui/joystick_knob"), new Vector2(-0.35f, 0.3f), "Overlay", 1, stick.SceneObject);
        knob.Color = new Color(1f, 1f, 1f, 0.9f);

        var canvas = scene.CreateObject("HUD Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        // Bars and icons are sprites in the world, but the texts sit on a canvas and are placed in
        // its units from the top edge. Moving an icon therefore does not move its text. Both texts
        // are fixed strings that nothing in this class updates.
        Label(canvas, "Coins", "128", new Vector2(0f, 1f), new Vector2(56f, -19f), new Vector2(90f, 38f), 24f, TextAnchor.MiddleLeft);
        Label(canvas, "Score", "SCORE 42", new Vector2(0.5f, 1f), new Vector2(17f, -60f), new Vector2(220f, 30f), 19f, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The method shares its name with the Label component. As a type argument the name means the
    /// component, and in a call it means this method; the same goes for Sprite.
    /// </summary>
    private static void Label(SceneObject canvas, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var o = canvas.CreateChild(name);
        o.AddComponent<RectTransform>().Place(anchor, at, size);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = new Color(1f, 0.97f, 0.88f, 1f);
        label.Outline = true;
        label.OutlineWidth = 2.5f;
    }

    /// <summary>
    /// Makes an emitter that stays idle until it is told to play: it does not start on awake, does
    /// not loop and has a rate of 0, so its dust comes from the one burst.
    /// </summary>
    private static ParticleEmitter Dust(Scene scene, SceneObject animal, string name, Vector2 at)
    {
        var foot = scene.CreateObject(name, animal);
        foot.LocalPosition = new Vector3(at, 0f);
        var dust = foot.AddComponent<ParticleEmitter>();
        dust.Sprite = SpriteLibrary.Get("effects/dust_puff");
        dust.PlayOnAwake = false;
        dust.Looping = false;
        dust.Duration = 0.1f;
        dust.RateOverTime = 0f;
        dust.Bursts.Add(new ParticleBurst(0f, 5, 7));
        dust.StartLifetime = new FloatRange(0.45f, 0.7f);
        dust.StartSpeed = new FloatRange(0.5f, 1.1f);
        dust.StartSize = new FloatRange(0.35f, 0.6f);
        dust.StartRotation = new FloatRange(0f, 360f);
        dust.AngularVelocity = new FloatRange(-60f, 60f);
        dust.ShapeRadius = 0.08f;
        dust.Drag = 2.5f;
        dust.StartColor = DustColor;
        // Puffs grow from 0.7 to 1.5 times their starting size while they fade.
        dust.SizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 1.5f);
        // The colour keys are both white, so the dust keeps its start colour and only the alpha
        // changes: 1 at birth, 0.7 at 60 percent of the lifetime, 0 at the end.
        dust.ColorOverLifetime = new Gradient(new[] { (0f, Color.White), (1f, Color.White) }, new[] { (0f, 1f), (0.6f, 0.7f), (1f, 0f) });
        dust.SortingLayer = "Shadow";
        // Order 10 on the shadow layer draws the dust over the shadows, which use order 0.
        dust.SortingOrder = 10;
        dust.MaxParticles = 24;
        return dust;
    }

    /// <summary>
    /// The position is local to the parent. The holders such as "Field" and "HUD" are not moved
    /// after creation, so for their children it reads as a field position; for a shadow or the knob
    /// it is an offset from the owner.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector2 at, string layer, int order, SceneObject? parent)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The sprite path doubles as the object's name. By default a decal lies just above the grass;
    /// plants and branches pass another layer and order.
    /// </summary>
    private static SceneObject Decal(Scene scene, string sprite, Vector2 at, float scale, float rotation, SceneObject parent, string layer = "Ground", int order = 1)
    {
        var r = Sprite(scene, sprite, SpriteLibrary.Get(sprite), at, layer, order, parent);
        r.SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        r.SceneObject.RotationZDegrees = rotation;
        return r.SceneObject;
    }

    /// <summary>
    /// Besides adding the collider this overwrites the object's layer. A null tag leaves the tag as
    /// it was.
    /// </summary>
    private static void Collide(SceneObject obj, int layer, float radius, string? tag)
    {
        obj.Layer = layer;
        if (tag != null)
        {
            obj.Tag = tag;
        }

        obj.AddComponent<CircleCollider2D>().Radius = radius;
    }

    /// <summary>
    /// The shadow is a child of its owner, so it moves, turns and scales with it: the bear's shadow
    /// has scale 1 but shows at 0.85. The offset turns too, so the shadow does not keep to one
    /// fixed side of a turning animal.
    /// </summary>
    private static void Shadow(Scene scene, SceneObject owner, string sprite, float scale, Vector2 offset, float rotation = 0f)
    {
        var s = Sprite(scene, "Shadow", SpriteLibrary.Get(sprite), offset, "Shadow", 0, owner);
        s.SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        s.SceneObject.LocalRotation = MathUtil.RotationZ(rotation);
        s.Color = new Color(1f, 1f, 1f, 0.55f);
    }
}
