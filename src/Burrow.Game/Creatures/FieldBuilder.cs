/*
 * Creates the field's objects in code, through Build, in one pass. Build first makes the object
 * pool, then picks one field object and hands it to the ground, exit and scenery steps, which
 * parent what they make to it so their positions are local to it; the life bar and the glow stand
 * apart from it. The Exit, Decal and Sprite helpers do the repeated object set-up. No state is
 * kept here except two hooks left in the static FieldLinks, which go on driving the glow after
 * Build returns.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;

namespace Burrow.Game.Creatures;

/// <summary>
/// The field's part of the "Game" scene: the object pool (from the pool data file and the template catalogue), the
/// ground, branches and plants, the exits at the edges, the field's bounds for placing things, its sounds, the life
/// bar and the low-time glow.
/// </summary>
public static class FieldBuilder
{
    /// <summary>Half the playing field; holes, coins and mice are placed inside it.</summary>
    public static readonly Vector2 FieldHalfSize = new(3.7f, 6.3f);

    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.3f);

    public static void Build(Scene scene, WorldController world)
    {
        var poolObject = scene.CreateObject("PoolController");
        poolObject.AddComponent<PoolController>().Collection = PoolCollectionAsset.Instance.ToCollection(PoolTemplates.CreateGame());

        // Without a world transform a new "World" object carries the field, so the steps below can
        // count on having a parent.
        var field = world.WorldTransform ?? scene.CreateObject("World");
        // The exits are worked out from the same half size, so the spawn area and the exits move
        // together when it changes. The grass grid, decals, branches and plants use fixed numbers
        // and do not follow it.
        field.AddComponent<FieldArea>().HalfSize = FieldHalfSize;
        var audio = field.AddComponent<FieldAudio>();
        audio.Coin = AudioClips.Load("sounds/coin.wav");
        audio.StickBreak = AudioClips.Load("sounds/branch_snap.wav");
        audio.HoleCrumble = AudioClips.Load("sounds/hole_crumble.wav");

        BuildGround(scene, field);
        BuildExits(scene, field);
        BuildScenery(scene, field);
        BuildLifeBar(scene);
        BuildGlow(scene);
    }

    private static void BuildGround(Scene scene, SceneObject field)
    {
        var ground = scene.CreateObject("Ground", field);
        var grass = SpriteLibrary.Get("field/ground_grass");
        // The step between tiles is 0.02 less than the sprite's width, while each tile is drawn at
        // the full width, so neighbours overlap by 0.02. The width serves for both axes, which
        // makes the tiles square.
        float tile = grass.WorldSize.X - 0.02f; // a hair of overlap hides seams
        // Eight rows by six columns, centred on the field: with the half-tile shift the row
        // centres run from -3.5 to 3.5 tiles and the column centres from -2.5 to 2.5.
        for (int row = -4; row <= 3; row++)
        {
            for (int col = -3; col <= 2; col++)
            {
                var t = Sprite(scene, "Grass", "field/ground_grass", new Vector2((col + 0.5f) * tile, (row + 0.5f) * tile), "Ground", 0, ground);
                t.Size = new Vector2(tile + 0.02f, tile + 0.02f);
            }
        }

        Decal(scene, ground, "field/ground_dirt", new Vector2(-2.6f, -4.9f), 1.2f, 20f);
        Decal(scene, ground, "field/ground_dirt", new Vector2(2.9f, 5.4f), 1.0f, -35f);
        Decal(scene, ground, "field/ground_dry", new Vector2(-2.4f, 2.2f), 0.8f, 60f);
        Decal(scene, ground, "field/ground_dry", new Vector2(2.2f, -1.8f), 0.65f, -15f);
    }

    // Mice (and animals) that run off the field leave through these.
    private static void BuildExits(Scene scene, SceneObject field)
    {
        // Gives (5.3, 7.9). The strips are 1 thick, so their inner edges lie at 4.8 and 7.4, just
        // beyond FieldArea's rim points at 4.5 and 7.1: an animal placed on the rim does not start
        // with its centre in an exit.
        var h = FieldHalfSize + new Vector2(1.6f, 1.6f);
        // The extra 2 in length closes the corners: the side strips reach 8.9 up and down, past
        // the outer edge of the top and bottom strips at 8.4.
        Exit(scene, field, "Exit Left", "Exit", new Vector2(-h.X, 0f), new Vector2(1f, (2f * h.Y) + 2f));
        Exit(scene, field, "Exit Right", "Exit", new Vector2(h.X, 0f), new Vector2(1f, (2f * h.Y) + 2f));
        Exit(scene, field, "Exit Top", "Exit2", new Vector2(0f, h.Y), new Vector2((2f * h.X) + 2f, 1f));
        Exit(scene, field, "Exit Bottom", "Exit2", new Vector2(0f, -h.Y), new Vector2((2f * h.X) + 2f, 1f));
    }

    private static void BuildScenery(Scene scene, SceneObject field)
    {
        var scenery = scene.CreateObject("Scenery", field);
        var branchController = AnimatorController.Load("animation/branch.json");
        foreach (var (at, angle) in new[] { (new Vector2(-1.4f, 3.6f), 28f), (new Vector2(2.1f, -5.2f), -12f), (new Vector2(1.9f, 1.2f), 75f) })
        {
            var branch = Sprite(scene, "Branch", "field/branch", at, "Default", 3, scenery);
            // The sprite, collider and Branch share one object, so this angle turns them together.
            branch.SceneObject.RotationZDegrees = angle;
            branch.SceneObject.Layer = PhysicsLayers.Scenery;
            branch.SceneObject.AddComponent<Animator>().Controller = branchController;
            branch.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(1.1f, 0.3f);
            branch.SceneObject.AddComponent<Branch>();
        }

        foreach (var (at, kind, scale) in new[]
        {
            (new Vector2(-3.6f, -1.3f), "plant", 1.0f), (new Vector2(3.5f, -3.3f), "plant_b", 1.1f),
            (new Vector2(-3.4f, 5.6f), "plant_b", 0.9f), (new Vector2(3.6f, 3.1f), "plant", 0.85f),
            (new Vector2(-0.6f, -6.4f), "plant", 0.8f),
        })
        {
            // The parent holds the scale, the collider and the Plant component; shadow and leaves
            // are its children, so one scale sizes both, and the shadow's offset with them.
            var plant = scene.CreateObject("Plant", scenery);
            plant.LocalPosition = new Vector3(at, 0f);
            plant.LocalScale = new Vector3(scale, scale, 1f);
            plant.Layer = PhysicsLayers.Scenery;
            var shadow = Sprite(scene, "Shadow", "field/shadow_round", new Vector2(0.08f, -0.1f), "Shadow", 0, plant);
            shadow.Size = new Vector2(0.9f, 0.9f);
            shadow.Color = ShadowColor;
            var leaves = Sprite(scene, "Leaves", "field/" + kind, Vector2.Zero, "Default", 4, plant);
            // The kind names both the sprite and the animation: "plant_b" needs field/plant_b and
            // animation/plant_b.json, so a new kind must bring both.
            leaves.SceneObject.AddComponent<Animator>().Controller = AnimatorController.Load("animation/" + kind + ".json");
            plant.AddComponent<CircleCollider2D>().Radius = 0.4f;
            plant.AddComponent<Plant>();
        }
    }

    /// <summary>The life bar on its own canvas at the top of the screen; the timer is the fill image.</summary>
    private static void BuildLifeBar(Scene scene)
    {
        var canvasObject = scene.CreateObject("Life Bar Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 1;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(450f, 800f);
        // The bar only displays, so it must not take touches meant for what lies beneath; its two
        // images switch off their raycasts as well.
        canvasObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        canvasObject.AddComponent<LifeBarView>();

        var frame = scene.CreateObject("Life Bar", canvasObject);
        frame.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(250f, 38f));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = SpriteLibrary.Get("ui/life_bar_frame");
        frameImage.Type = ImageType.Sliced;
        frameImage.PixelsPerUnitMultiplier = 2f;
        frameImage.RaycastTarget = false;

        var fill = scene.CreateObject("Life Fill", frame);
        // Centred in the 250 by 38 frame, this leaves a border of 9 at each end and 8 above and
        // below.
        fill.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(232f, 22f));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = SpriteLibrary.Get("ui/life_bar_fill");
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = 0;
        fillImage.RaycastTarget = false;
        fill.AddComponent<TimerController>();
    }

    // Until the camera has a glow of its own, the life timer lights this one.
    private static void BuildGlow(Scene scene)
    {
        var glow = scene.CreateObject("Low Time Glow").AddComponent<ScreenGlow>();
        glow.Color = new Color(0.85f, 0.08f, 0.06f, 0.85f);
        // Both hooks below capture this flag and the glow, which is how the switch governs the
        // strength that arrives separately.
        bool on = false;
        // A hook that is already set is kept. While this one is set, FieldLinks.Glow uses it and
        // does not go on to the camera.
        FieldLinks.ScreenGlow ??= active =>
        {
            on = active;
            if (!active)
            {
                glow.Strength = 0f;
            }
        };
        // A strength counts only while the glow is on: Glow(true) sends the switch and then 1,
        // giving full strength, whereas a value of 0.6 arriving after the switch went off still
        // gives 0.
        FieldLinks.ScreenGlowValue ??= value => glow.Strength = on ? value : 0f;
    }

    private static void Exit(Scene scene, SceneObject field, string name, string tag, Vector2 at, Vector2 size)
    {
        var exit = scene.CreateObject(name, field);
        exit.LocalPosition = new Vector3(at, 0f);
        exit.Tag = tag;
        exit.Layer = PhysicsLayers.Exits;
        exit.AddComponent<BoxCollider2D>().Size = size;
    }

    private static void Decal(Scene scene, SceneObject parent, string sprite, Vector2 at, float scale, float angle)
    {
        var r = Sprite(scene, "Decal", sprite, at, "Ground", 1, parent);
        r.SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        r.SceneObject.RotationZDegrees = angle;
    }

    /// <summary>
    /// The position is local to the parent. The renderer is returned so that callers can set size
    /// or colour and reach its object to add components.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, string sprite, Vector2 at, string layer, int order, SceneObject parent)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Get(sprite);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }
}
