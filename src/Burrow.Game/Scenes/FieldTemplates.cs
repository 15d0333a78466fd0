/*
 * Builds the template objects that the pools clone, one parameterless method per kind, and lists
 * them by name in the catalogue through AddTo. Each call assembles a new template from components,
 * child objects and loaded assets; the class keeps no state beyond constants and colours. The
 * particle effects share Emitter, which sets up a single burst that plays only when told to, and
 * the calling method then changes what differs, such as drag, spin or layer. Where a component
 * looks up children by position, as the hole does with its bar, the order of creation is part of
 * the contract.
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
using Burrow.Game.Helpers;
using Burrow.Game.Pooling;

namespace Burrow.Game.Scenes;

/// <summary>
/// The templates of the field's pooled objects (holes, mice, cheese, coins), their particle effects, the text effect
/// and the empty marker for pools nothing takes from.
/// </summary>
public static class FieldTemplates
{
    /// <summary>
    /// Applies to the hole's root, so the shelter bar and label above and below it scale too. At 1,
    /// the local numbers in Hole are also its size in the parent's units.
    /// </summary>
    public const float HoleScale = 1f;

    /// <summary>World-space canvases draw by sort order among the sorting layers; this is above all of them.</summary>
    public const int TextEffectSortOrder = 100;

    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.3f);
    /// <summary>
    /// Start colour of the crumbs a closing hole throws.
    /// </summary>
    private static readonly Color CrumbColor = new(0.56f, 0.42f, 0.27f, 1f);
    /// <summary>
    /// Shared by the mouse's dust and the stomp; a closing hole has a browner dust of its own.
    /// </summary>
    private static readonly Color DustColor = new(0.79f, 0.7f, 0.48f, 0.85f);

    /// <summary>
    /// The keys are what the pool data file refers to, so renaming one means changing the file as
    /// well. They are independent of the objects' own names: "CoinEffect" builds an object called
    /// "Coin Sparkle".
    /// </summary>
    public static void AddTo(PoolTemplates templates)
    {
        // The methods themselves are passed, not their results, so registering builds nothing and
        // loads no asset.
        templates.Add("Hole", Hole);
        templates.Add("Mouse", Mouse);
        templates.Add("Cheese", Cheese);
        templates.Add("Coin", Coin);
        templates.Add("TextEffect", TextEffect);
        templates.Add("FlyingCoin", FlyingCoin);
        // Wrapped in a lambda because CreateTemplate has an optional name parameter, and C# does
        // not convert such a method to a parameterless delegate.
        templates.Add("SoundEffect", static () => Presentation.SoundEffect.CreateTemplate());
        // A bare object with no components added, enough for a pool that must exist but is not
        // drawn from.
        templates.Add("Marker", static () => SceneObject.CreateTemplate("Marker"));
        templates.Add("CoinCollect", CoinCollect);
        templates.Add("CoinEffect", CoinEffect);
        templates.Add("HoleCrumbling", HoleCrumbling);
        templates.Add("MouseEffect", MouseEffect);
        templates.Add("MouseHit", MouseHit);
        templates.Add("PlayerHit", PlayerHit);
        templates.Add("Stomp", Stomp);
    }

    /// <summary>
    /// Hole: opening animation, circle trigger tagged "Hole", the shelter bar above it (frame, then the bar whose x
    /// scale runs down from 24.63) and a tutorial label.
    /// </summary>
    public static SceneObject Hole()
    {
        var hole = SceneObject.CreateTemplate("Hole");
        hole.Tag = "Hole";
        hole.Layer = PhysicsLayers.Holes;
        hole.LocalScale = new Vector3(HoleScale, HoleScale, 1f);

        // Children in this order: the bar first (the hole finds it as child 0), then the label.
        var timer = hole.CreateChild("Timer");
        timer.LocalPosition = new Vector3(0f, 1.05f, 0f);
        // The frame is 1.25 wide and the full bar 1.04, which leaves about 0.1 free at each end.
        TemplateParts.Sprite(timer, "ui/life_bar_frame", "Effects").Size = new Vector2(1.25f, 0.24f);
        var slider = timer.CreateChild("Slider");
        // The slider's origin is the bar's left end. Scaling x about this point makes the bar
        // shrink towards the left while that end stays put.
        slider.LocalPosition = new Vector3(-0.52f, 0f, 0f);
        // 24.63 is the full bar, where the running down starts. The fill's size below is divided
        // by both scales, so a change here must be carried through there.
        slider.LocalScale = new Vector3(24.63f, 3.6f, 1f);
        var fill = slider.CreateChild("Fill");
        // Width of the fill before scaling, about 0.042. Times 24.63 it gives the full 1.04; when
        // the scale has run down to half, 12.315, the bar is 0.52 wide.
        const float unitWidth = 1.04f / 24.63f;
        // Moves the fill right by half its width, so its left edge lies on the slider's origin.
        // Centred on it, the bar would shrink from both ends.
        fill.LocalPosition = new Vector3(unitWidth * 0.5f, 0f, 0f);
        var bar = TemplateParts.Sprite(fill, "ui/life_bar_fill", "Effects", 1);
        // Dividing by 3.6 cancels the slider's y scale, so the bar ends up 0.13 high inside the
        // 0.24 high frame.
        bar.Size = new Vector2(unitWidth, 0.13f / 3.6f);
        bar.Color = new Color(0.96f, 0.77f, 0.26f, 1f);

        TemplateParts.TutorialLabel(hole, "Hide here!", new Vector3(0f, -0.85f, 0f), out var label);

        TemplateParts.Sprite(hole, "field/hole_opening_0", "Ground", 5);
        hole.AddComponent<Animator>().Controller = AnimatorController.Load("animation/hole.json", typeof(Hole));
        hole.AddComponent<CircleCollider2D>().Radius = 0.45f;
        // The label is handed over directly, so the hole need not search for it among its
        // children.
        hole.AddComponent<Hole>().TutorialTextGameObject = label;
        return hole;
    }

    /// <summary>Mouse: graph-driven body (rigid body without gravity), capsule trigger tagged "Mouse", shadow, body sprite.</summary>
    public static SceneObject Mouse()
    {
        var mouse = SceneObject.CreateTemplate("Mouse");
        mouse.Tag = "Mouse";
        mouse.Layer = PhysicsLayers.Mice;
        mouse.LocalScale = new Vector3(1.05f, 1.05f, 1f);
        TemplateParts.Shadow(mouse, "field/shadow_long", new Vector2(0.55f, 0.5f), 90f, new Vector2(0.08f, -0.1f), ShadowColor);
        // The animated picture is a child of its own, while the body, collider and behaviour stay
        // on the root that moves.
        var body = mouse.CreateChild("Body");
        TemplateParts.Sprite(body, "field/mouse_0", "Creatures");
        body.AddComponent<Animator>().Controller = AnimatorController.Load("animation/mouse_run.json");
        TemplateParts.TutorialLabel(mouse, "Eat me!", new Vector3(0f, 0.8f, 0f), out var label);

        var rb = mouse.AddComponent<Rigidbody2D>();
        // The field is seen from above, so gravity would pull the mouse down the screen.
        rb.GravityScale = 0f;
        var capsule = mouse.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.42f, 0.8f);
        // The long axis runs along the mouse's local y, matching the 0.8 height against the 0.42
        // width.
        capsule.Direction = CapsuleDirection2D.Vertical;
        var behaviour = mouse.AddComponent<EntityBehaviour>();
        behaviour.EntityBehaviourData = EntityBehaviourDataLoader.LoadAsset("behaviours/mouse.json");

        // Mice run about on the tutorial's mouse page too.
        behaviour.EntityControlFlags = ControlFlags.AllowBehaviourDuringTutorial;
        // Added after the behaviour but linked to it below; both must exist before the behaviour
        // can be given its gameplay component.
        var component = mouse.AddComponent<Mouse>();
        component.TutorialTextGameObject = label;
        // Taken from the field builder, so the mouse works with the same bounds as the rest of the
        // field.
        component.FieldHalfSize = FieldBuilder.FieldHalfSize;
        behaviour.EntityGameplayComponent = component;
        return mouse;
    }

    /// <summary>
    /// The simplest pickup: a still picture and its component, with no shadow, animation or
    /// tutorial label. Order 1 draws it under a coin, which has order 2 on the same layer.
    /// </summary>
    public static SceneObject Cheese()
    {
        var cheese = SceneObject.CreateTemplate("Cheese");
        cheese.Layer = PhysicsLayers.Pickups;
        cheese.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        TemplateParts.Sprite(cheese, "field/cheese", "Default", 1);
        cheese.AddComponent<Cheese>();
        return cheese;
    }

    /// <summary>Coin: circle trigger, a shadow that stays on the ground and a spinning sprite that bobs above it.</summary>
    public static SceneObject Coin()
    {
        var coin = SceneObject.CreateTemplate("Coin");
        coin.Layer = PhysicsLayers.Pickups;
        coin.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        TemplateParts.Shadow(coin, "field/shadow_round", new Vector2(0.42f, 0.2f), 0f, new Vector2(0.04f, -0.34f), ShadowColor);
        // Spin and bobbing act on this child only. The root keeps the collider and the shadow, so
        // the pickup area does not move with the picture.
        var spin = coin.CreateChild("Sprite");
        TemplateParts.Sprite(spin, "field/coin_0", "Default", 2);
        var animator = spin.AddComponent<Animator>();
        animator.Controller = AnimatorController.Load("animation/coin_spin.json");
        spin.AddComponent<Bobbing>();
        TemplateParts.TutorialLabel(coin, "Collect!", new Vector3(0f, 0.75f, 0f), out var label);
        // In local units, before the root's scale of 1.25.
        coin.AddComponent<CircleCollider2D>().Radius = 0.34f;
        coin.AddComponent<Coin>().TutorialTextGameObject = label;
        return coin;
    }

    /// <summary>
    /// Text effect: a world-space canvas of its own (over every field layer) with an image and a label, and an
    /// animator for effects that name an animation.
    /// </summary>
    public static SceneObject TextEffect()
    {
        var effect = SceneObject.CreateTemplate("Text Effect");
        var canvas = effect.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortOrder = TextEffectSortOrder;
        // On a world-space canvas these are world units, so the text area is 2.6 by 0.9 units of
        // the field, not pixels.
        canvas.RectTransform.SizeDelta = new Vector2(2.6f, 0.9f);
        var image = effect.CreateChild("Image");
        image.AddComponent<RectTransform>().SizeDelta = new Vector2(0.5f, 0.5f);
        // Effects pass over the field while the player is touching it, so neither the image nor
        // the label may catch a touch.
        image.AddComponent<Image>().RaycastTarget = false;
        var text = effect.CreateChild("Text");
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(2.6f, 0.9f);
        var label = text.AddComponent<Label>();
        // Also in world units, hence the small number; it has to fit the 0.9 high canvas.
        label.FontSize = 0.62f;
        label.Bold = true;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Outline = true;
        label.OutlineWidth = 0.06f; // canvas units: world units on this canvas
        label.RaycastTarget = false;
        label.ReserveCharacters(8); // "−100%": the first show of each pooled copy lays out without growing
        // Left without a controller here, since only some effects name an animation.
        effect.AddComponent<Animator>();
        effect.AddComponent<Pooling.TextEffect>();
        return effect;
    }

    /// <summary>A coin picture for the screens' canvas that flies to the coin counter.</summary>
    public static SceneObject FlyingCoin()
    {
        // Has no canvas of its own, so a copy must be placed under a screen's canvas before it can
        // be seen.
        var coin = SceneObject.CreateTemplate("Flying Coin");
        var rect = coin.AddComponent<RectTransform>();
        // With both anchors at the same point the size delta is the actual size, 46 by 46,
        // whatever the parent measures.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(46f, 46f);
        var image = coin.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get("ui/icon_coin");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        coin.AddComponent<Presentation.FlyingCoin>();
        return coin;
    }

    /// <summary>
    /// Two layers under one root: spinning stars that fly out and are slowed by drag, and a single
    /// glow behind them.
    /// </summary>
    public static SceneObject CoinCollect()
    {
        var root = Emitter("Coin Collect", "effects/star", 0.35f, new FloatRange(0.35f, 0.6f), new FloatRange(1.6f, 3.2f), new FloatRange(0.14f, 0.3f), new Color(1f, 0.92f, 0.55f, 1f), 10, 14);
        var e = root.GetComponent<ParticleEmitter>()!;
        e.Drag = 3f;
        e.AngularVelocity = new FloatRange(-360f, 360f);
        // A burst of exactly one particle with zero speed: one large soft flash that stays where
        // the coin was.
        var glow = Emitter("Glow", "effects/glow_soft", 0.3f, new FloatRange(0.25f, 0.3f), new FloatRange(0f, 0f), new FloatRange(1.1f, 1.3f), new Color(1f, 0.85f, 0.35f, 0.7f), 1, 1, root);
        // Both emitters are on "Effects", so -1 draws the glow behind the stars.
        glow.GetComponent<ParticleEmitter>()!.SortingOrder = -1;
        return root;
    }

    /// <summary>
    /// One or two slow sparks, begun anywhere within 0.25 of the centre so that repeated plays do
    /// not all start from one point.
    /// </summary>
    public static SceneObject CoinEffect()
    {
        var root = Emitter("Coin Sparkle", "effects/spark", 0.1f, new FloatRange(0.4f, 0.6f), new FloatRange(0.1f, 0.35f), new FloatRange(0.1f, 0.2f), new Color(1f, 0.97f, 0.84f, 1f), 1, 2);
        var e = root.GetComponent<ParticleEmitter>()!;
        e.ShapeRadius = 0.25f;
        e.AngularVelocity = new FloatRange(-120f, 120f);
        return root;
    }

    /// <summary>Brown crumbs flung out and falling back, with a puff of dust: a hole closing.</summary>
    public static SceneObject HoleCrumbling()
    {
        var root = Emitter("Hole Crumbling", "effects/crumb", 0.4f, new FloatRange(0.5f, 0.8f), new FloatRange(1.2f, 2.6f), new FloatRange(0.09f, 0.18f), CrumbColor, 12, 16);
        var e = root.GetComponent<ParticleEmitter>()!;
        e.Drag = 2.2f;
        e.ShapeRadius = 0.35f;
        e.AngularVelocity = new FloatRange(-240f, 240f);
        // Order 8 on "Ground" lies just over the hole's own sprite, at 5 on that layer, so the
        // crumbs cover the hole. The dust child is not moved and keeps the "Effects" layer from
        // Emitter.
        e.SortingLayer = "Ground";
        e.SortingOrder = 8;
        var dust = Emitter("Dust", "effects/dust_puff", 0.3f, new FloatRange(0.5f, 0.7f), new FloatRange(0.3f, 0.7f), new FloatRange(0.35f, 0.55f), new Color(0.62f, 0.5f, 0.36f, 0.8f), 4, 6, root);
        dust.GetComponent<ParticleEmitter>()!.Drag = 2.5f;
        return root;
    }

    /// <summary>
    /// A small puff of one or two particles that drag soon stops.
    /// </summary>
    public static SceneObject MouseEffect()
    {
        var root = Emitter("Mouse Dust", "effects/dust_puff", 0.1f, new FloatRange(0.3f, 0.42f), new FloatRange(0.1f, 0.3f), new FloatRange(0.1f, 0.18f), DustColor, 1, 2);
        var e = root.GetComponent<ParticleEmitter>()!;
        // Replaces the "Effects" layer from Emitter, keeping the dust down with the shadows
        // instead of over the mouse's body.
        e.SortingLayer = "Shadow";
        e.Drag = 2f;
        return root;
    }

    /// <summary>
    /// Fast sparks with slower cheese-yellow crumbs as a child emitter, 12 to 16 particles in all.
    /// The drag is set on the sparks only.
    /// </summary>
    public static SceneObject MouseHit()
    {
        var root = Emitter("Mouse Hit", "effects/spark", 0.3f, new FloatRange(0.25f, 0.45f), new FloatRange(1.5f, 3f), new FloatRange(0.12f, 0.24f), new Color(1f, 0.95f, 0.7f, 1f), 8, 10);
        root.GetComponent<ParticleEmitter>()!.Drag = 4f;
        Emitter("Crumbs", "effects/crumb", 0.3f, new FloatRange(0.35f, 0.55f), new FloatRange(0.8f, 1.6f), new FloatRange(0.07f, 0.12f), new Color(0.97f, 0.82f, 0.33f, 1f), 4, 6, root);
        return root;
    }

    /// <summary>
    /// Quick reddish stars; with the high drag they shoot out and then nearly stop, which keeps the
    /// burst close to the point of impact.
    /// </summary>
    public static SceneObject PlayerHit()
    {
        var root = Emitter("Player Hit", "effects/star", 0.3f, new FloatRange(0.3f, 0.5f), new FloatRange(2f, 3.5f), new FloatRange(0.16f, 0.3f), new Color(1f, 0.5f, 0.35f, 1f), 8, 12);
        var e = root.GetComponent<ParticleEmitter>()!;
        e.Drag = 4f;
        e.AngularVelocity = new FloatRange(-300f, 300f);
        return root;
    }

    /// <summary>
    /// Like the mouse's dust but with more and larger puffs that last longer, drawn on the same
    /// "Shadow" layer.
    /// </summary>
    public static SceneObject Stomp()
    {
        var root = Emitter("Stomp", "effects/dust_puff", 0.1f, new FloatRange(0.45f, 0.7f), new FloatRange(0.25f, 0.7f), new FloatRange(0.22f, 0.4f), DustColor, 4, 6);
        var e = root.GetComponent<ParticleEmitter>()!;
        e.Drag = 2.5f;
        e.SortingLayer = "Shadow";
        return root;
    }

    /// <summary>
    /// Makes a one-burst emitter and returns its object. Without a parent it becomes a template
    /// root; with one it becomes a child, so an effect of several layers is still cloned as one
    /// object. The ranges are picked from per particle, and min and max bound the number in the
    /// burst.
    /// </summary>
    private static SceneObject Emitter(string name, string sprite, float duration, FloatRange lifetime, FloatRange speed, FloatRange size, Color color, int min, int max, SceneObject? parent = null)
    {
        var o = parent == null ? SceneObject.CreateTemplate(name) : parent.CreateChild(name);
        var e = o.AddComponent<ParticleEmitter>();
        e.Sprite = SpriteLibrary.Get(sprite);
        // A pooled copy must stay quiet until whoever takes it starts it.
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = duration;
        // No steady stream: the burst at time 0 is the only source of particles, so the duration
        // does not change how many appear.
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, min, max));
        e.StartLifetime = lifetime;
        e.StartSpeed = speed;
        e.StartSize = size;
        e.StartColor = color;
        // Particles shrink to a fifth over their life: one that starts at 0.3 ends at 0.06.
        e.SizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0.2f);
        // White leaves the start colour's tint unchanged and only the opacity falls to zero, so
        // particles fade out instead of vanishing at the end.
        e.ColorOverLifetime = Gradient.TwoColor(Color.White, new Color(1f, 1f, 1f, 0f));
        e.SortingLayer = "Effects";
        // The largest burst is all that one play can need. A caller that adds another burst or a
        // rate must raise this too, or the extra particles will not fit.
        e.MaxParticles = max;
        return o;
    }
}
