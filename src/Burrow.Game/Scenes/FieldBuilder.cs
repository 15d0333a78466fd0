/*
 * Assembles the playfield's objects in code, in whichever scene it is given. Build does the whole
 * job: it sets up the object pool, puts the area and sound components on the world object, then
 * adds exits, scenery and the life bar through private helpers. It returns nothing; the pool,
 * spawn positions, field sounds and life timer are handed on as engine services, so code that asks
 * for them must run after it. Exits and scenery hang under the world object and use its local
 * units, while the life bar has a canvas of its own.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Pooling;
using Burrow.Game.Presentation;

namespace Burrow.Game.Scenes;

/// <summary>
/// The field's part of the "Game" scene: the object pool (from the pool data file and the template catalogue),
/// branches and plants, the exits at the edges, the field's bounds for placing things, its sounds, and the life bar
/// ("Life Bar Canvas", which the game screen shows and hides) with the life timer on its fill.
/// </summary>
public static class FieldBuilder
{
    /// <summary>Half the field: where the snake's head may go and holes, coins and mice are placed.</summary>
    public static readonly Vector2 FieldHalfSize = PlayerSceneBuilder.FieldHalfSize;

    /// <summary>How far outside the field the exits stand: past the animals' entry points, which lie off the field.</summary>
    public const float ExitMargin = 4.5f;

    /// <summary>
    /// Black at 30% opacity, for the round shadows under the plants.
    /// </summary>
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.3f);

    /// <summary>
    /// Everything is created anew on each call and nothing looks for earlier objects, so a second
    /// call on the same scene would double the exits, scenery and life bar.
    /// </summary>
    public static void Build(Scene scene, WorldController world)
    {
        var poolObject = scene.CreateObject("PoolController");
        var pool = poolObject.AddComponent<PoolController>();
        // The data file says which pools exist and how large they are, and the catalogue from
        // GameTemplates turns its template names into objects, so a name in the file needs an
        // entry there.
        pool.Collection = PoolCollectionAsset.Instance.ToCollection(GameTemplates.Create());
        scene.Engine.SetService<IWorldPool>(Survivor.Of(pool));

        // Without a world transform a plain "World" object takes its place, so the exits and
        // scenery below always have a parent.
        var field = world.WorldTransform ?? scene.CreateObject("World");
        var area = field.AddComponent<FieldArea>();
        area.HalfSize = FieldHalfSize;

        // The field's own positions until a spawner registers its areas and points.
        if (scene.Engine.GetService<ISpawnPositions>() == null)
        {
            // The area is registered only when nothing else holds the service, so a spawner that
            // came first keeps its own positions.
            scene.Engine.SetService<ISpawnPositions>(area);
        }

        // In world units at the world's origin, not under the field object (whose scale is the spawner's business).
        scene.CreateObject("Field Edge").AddComponent<FieldEdge>().HalfSize = FieldHalfSize;
        var audio = field.AddComponent<FieldAudio>();
        // Registered before its clips are set; the three loads below finish within this same call,
        // so code that runs after Build finds them in place.
        scene.Engine.SetService<IFieldSounds>(audio);
        audio.Coin = AudioClips.Load("sounds/coin.wav");
        audio.StickBreak = AudioClips.Load("sounds/branch_snap.wav");
        audio.HoleCrumble = AudioClips.Load("sounds/hole_crumble.wav");

        BuildExits(scene, field);
        BuildScenery(scene, field);
        BuildLifeBar(scene);
    }

    // Mice (and animals) that run off the field leave through these.
    private static void BuildExits(Scene scene, SceneObject field)
    {
        // Centre lines of the four exits. Each box is 1 thick, so its inner face lies 4.5 - 0.5 =
        // 4 units outside the field's edge.
        var h = FieldHalfSize + new Vector2(ExitMargin, ExitMargin);
        // The length 2h + 2 carries each exit 1 unit past the corner, where it overlaps its
        // neighbour's half thickness of 0.5. The four boxes therefore form a closed ring, and
        // nothing slips out diagonally between them.
        Exit(scene, field, "Exit Left", "Exit", new Vector2(-h.X, 0f), new Vector2(1f, (2f * h.Y) + 2f));
        Exit(scene, field, "Exit Right", "Exit", new Vector2(h.X, 0f), new Vector2(1f, (2f * h.Y) + 2f));
        // Top and bottom are tagged "Exit2" and the sides "Exit", so the tag alone tells which
        // axis a creature left by. Keep the pairs together when adding or renaming exits.
        Exit(scene, field, "Exit Top", "Exit2", new Vector2(0f, h.Y), new Vector2((2f * h.X) + 2f, 1f));
        Exit(scene, field, "Exit Bottom", "Exit2", new Vector2(0f, -h.Y), new Vector2((2f * h.X) + 2f, 1f));
    }

    private static void BuildScenery(Scene scene, SceneObject field)
    {
        var scenery = scene.CreateObject("Scenery", field);
        // Loaded once and shared by all the branches; the plants pick theirs by kind inside their
        // loop.
        var branchController = AnimatorController.Load("animation/branch.json");
        // Each entry is a position in the scenery's local units and a turn in degrees about z.
        foreach (var (at, angle) in new[]
        {
            (new Vector2(-2.4f, 4.6f), 28f), (new Vector2(3.1f, -6.2f), -12f), (new Vector2(4.9f, 2.2f), 75f),
            (new Vector2(-5.2f, -3.1f), -40f), (new Vector2(0.8f, 10.4f), 8f), (new Vector2(-3.6f, -10.8f), 60f),
        })
        {
            // Order 3 on "Default" puts branches under the plants' leaves, which use order 4 on
            // the same layer.
            var branch = Sprite(scene, "Branch", "field/branch", at, "Default", 3, scenery);
            branch.SceneObject.RotationZDegrees = angle;
            branch.SceneObject.Layer = PhysicsLayers.Scenery;
            branch.SceneObject.AddComponent<Animator>().Controller = branchController;
            // The collider sits on the turned object itself, so the 1.1 by 0.3 box follows the
            // branch's angle.
            branch.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(1.1f, 0.3f);
            branch.SceneObject.AddComponent<Branch>();
        }

        foreach (var (at, kind, scale) in new[]
        {
            (new Vector2(-6.6f, -1.3f), "plant", 1.1f), (new Vector2(6.5f, -3.3f), "plant_b", 1.2f),
            (new Vector2(-6.2f, 7.6f), "plant_b", 1.0f), (new Vector2(6.6f, 6.1f), "plant", 0.95f),
            (new Vector2(-1.6f, -7.4f), "plant", 0.9f), (new Vector2(2.4f, 4.2f), "plant_b", 0.85f),
            (new Vector2(6.2f, -11.6f), "plant", 1.0f), (new Vector2(-6.4f, 12.2f), "plant", 0.9f),
            (new Vector2(-2.2f, 13.0f), "plant_b", 1.0f), (new Vector2(3.8f, 12.6f), "plant_b", 0.8f),
            (new Vector2(1.2f, -12.8f), "plant_b", 1.1f),
        })
        {
            var plant = scene.CreateObject("Plant", scenery);
            plant.LocalPosition = new Vector3(at, 0f);
            // The scale is on the root, so the shadow and leaves keep their proportions: at 1.2
            // the 0.9 wide shadow covers 1.08 units.
            plant.LocalScale = new Vector3(scale, scale, 1f);
            plant.Layer = PhysicsLayers.Scenery;
            var shadow = Sprite(scene, "Shadow", "field/shadow_round", new Vector2(0.08f, -0.1f), "Shadow", 0, plant);
            shadow.Size = new Vector2(0.9f, 0.9f);
            shadow.Color = ShadowColor;
            // The kind names both the picture and the animation: "plant_b" gives field/plant_b and
            // animation/plant_b.json. A new kind needs both assets.
            var leaves = Sprite(scene, "Leaves", "field/" + kind, Vector2.Zero, "Default", 4, plant);
            // The animator belongs to the leaves child, leaving the root, which holds the collider
            // and the Plant component, out of the animated object.
            leaves.SceneObject.AddComponent<Animator>().Controller = AnimatorController.Load("animation/" + kind + ".json");
            plant.AddComponent<CircleCollider2D>().Radius = 0.4f;
            plant.AddComponent<Plant>();
        }
    }

    /// <summary>The life bar on its own canvas at the top of the screen; the timer is the fill image.</summary>
    private static void BuildLifeBar(Scene scene)
    {
        // Created at the scene's root rather than under the world object, so scaling or moving the
        // field leaves the bar alone.
        var canvasObject = scene.CreateObject("Life Bar Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 1;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        // Sizes and offsets below are in units of a 450 by 800 screen, which the scaler fits to
        // the real one.
        scaler.ReferenceResolution = new Vector2(450f, 800f);
        // The bar is only for looking at; touches on it must reach the game and the screens
        // beneath.
        canvasObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        canvasObject.AddComponent<LifeBarView>();

        var frame = scene.CreateObject("Life Bar", canvasObject);
        // Hung from the middle of the top edge, 98 reference units down.
        frame.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -98f), new Vector2(290f, 42f));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = SpriteLibrary.Get("ui/life_bar_frame");
        frameImage.Type = ImageType.Sliced;
        frameImage.PixelsPerUnitMultiplier = 2f;
        frameImage.RaycastTarget = false;

        var fill = scene.CreateObject("Life Fill", frame);
        // Centred in the 290 by 42 frame, which leaves a rim of 10 units at each end and 9 above
        // and below. Change both sizes together.
        fill.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(270f, 24f));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = SpriteLibrary.Get("ui/life_bar_fill");
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = 0;
        fillImage.RaycastTarget = false;
        // The timer goes on the same object as the fill image it drives, and is what other code
        // reaches as the life timer.
        scene.Engine.SetService<Player.ILifeTimer>(fill.AddComponent<TimerController>());

        // The colour-blind setting's pattern and mark, hidden until the bar runs low with it on.
        var stripes = scene.CreateObject("Life Stripes", fill);
        // As a child stretched over the fill, the stripes cover the same rectangle and follow any
        // change to its size.
        stripes.AddComponent<RectTransform>().StretchToParent();
        var stripesImage = stripes.AddComponent<Image>();
        stripesImage.Sprite = LifeBarPattern.StripeSprite();
        stripesImage.Type = ImageType.Filled;
        // Same method and origin as the fill image, so an equal fill amount cuts both pictures at
        // the same point.
        stripesImage.FillMethod = FillMethod.Horizontal;
        stripesImage.FillOrigin = 0;
        stripesImage.Color = new Color(0.2f, 0.08f, 0f, 0.55f);
        stripesImage.RaycastTarget = false;
        stripes.SetActive(false);
        var warning = scene.CreateObject("Life Warning", frame);
        // Anchored to the middle of the frame's left edge and moved 22 units outwards, so the mark
        // stands beside the bar instead of covering it.
        warning.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(-22f, 0f), new Vector2(36f, 36f));
        var mark = warning.AddComponent<Label>();
        mark.Text = "!";
        mark.FontSize = 34f;
        mark.Bold = true;
        mark.Color = new Color(1f, 0.96f, 0.85f, 1f);
        mark.Outline = true;
        mark.OutlineColor = new Color(0.25f, 0.1f, 0f, 1f);
        mark.OutlineWidth = 3f;
        mark.RaycastTarget = false;
        warning.SetActive(false);
        // Sits on the fill, which stays active, because the stripes and the warning start inactive
        // and a component on either could not wake itself to show them.
        var pattern = fill.AddComponent<LifeBarPattern>();
        pattern.Fill = fillImage;
        pattern.Stripes = stripesImage;
        pattern.Warning = warning;
    }

    /// <summary>
    /// The size goes to the collider and not to the object's scale; the exit has no picture, so
    /// only physics notices it.
    /// </summary>
    private static void Exit(Scene scene, SceneObject field, string name, string tag, Vector2 at, Vector2 size)
    {
        var exit = scene.CreateObject(name, field);
        exit.LocalPosition = new Vector3(at, 0f);
        exit.Tag = tag;
        exit.Layer = PhysicsLayers.Exits;
        exit.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>
    /// Makes a child with a renderer at a position local to the parent. It returns the renderer,
    /// from which callers set size and colour or reach the new object through SceneObject.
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
