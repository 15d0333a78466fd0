/*
 * Keeps a pool of slots, each with two labels and five ray sprites, and fills it anew in
 * LateUpdate from the creatures that the IDebugCreatures service reports. Awake builds two roots,
 * one for labels and one for rays, and enabling or disabling the component switches both. Each
 * frame the i-th creature takes the i-th slot, AddSlot makes a slot when the pool is too short,
 * and slots left over are hidden, not destroyed. A slot is therefore not tied to one creature, and
 * GetLabel is meaningful just for indexes below Labelled.
 */
using System.Globalization;
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// The overlay's creature page (F4), for tuning: every graph-driven creature on the field gets a label with its
/// behaviour node and its speed, and the five avoidance rays of its moving state are drawn as it casts them (red where
/// they hit). Labels and rays are kept from frame to frame and only grow when more creatures appear.
/// </summary>
public sealed class DebugGraphs : Component
{
    private static readonly Color RayClear = new(1f, 1f, 1f, 0.55f);
    private static readonly Color RayBlocked = new(1f, 0.3f, 0.25f, 0.9f);
    /// <summary>
    /// DrawRays gives each index its own angle and hit bit, so a change here needs matching cases
    /// there.
    /// </summary>
    private const int RayCount = 5;

    /// <summary>
    /// Reused each frame as the list Collect fills, so it must be cleared first.
    /// </summary>
    private readonly List<DebugCreature> _found = new();
    private readonly List<Slot> _slots = new();
    private readonly DebugTextCache _cache = new(512);
    /// <summary>
    /// Scratch space for the speed digits; its text is turned into a string by the cache before the
    /// next creature overwrites it.
    /// </summary>
    private readonly char[] _digits = new char[24];
    private IDebugCreatures? _creatures;
    private SceneObject? _labelRoot;
    private SceneObject? _rayRoot;

    /// <summary>
    /// Read when a slot is made, so a later change reaches new labels only, whereas RayWidth is
    /// read at each draw.
    /// </summary>
    public float FontSize { get; set; } = 4.5f;

    public float RayWidth { get; set; } = 0.04f;

    /// <summary>Creatures labelled in the last frame.</summary>
    public int Labelled { get; private set; }

    /// <summary>Rays drawn in the last frame.</summary>
    public int RaysDrawn { get; private set; }

    /// <summary>The label of the i-th creature of the last frame: node name, then speed.</summary>
    public (string Node, string Speed) GetLabel(int i) => (_slots[i].Node.Text, _slots[i].Speed.Text);

    protected override void Awake()
    {
        // Looked up just once; while it is null, LateUpdate returns early and nothing is drawn.
        _creatures = GetService<IDebugCreatures>();
        var controller = GetComponent<DebugController>();
        // DebugOverlay sets DebugGO before it adds this component, so the parent exists by now.
        var parent = controller?.DebugGO;
        _labelRoot = SceneObject.Scene!.CreateObject("Debug Creature Labels");
        var rect = _labelRoot.AddComponent<RectTransform>();
        if (parent != null)
        {
            _labelRoot.SetParent(parent, worldPositionStays: false);
            _labelRoot.SetAsFirstSibling();
        }

        rect.StretchToParent();

        // Rays live in the world beside the field, out of any creature's transform.
        _rayRoot = SceneObject.Scene.CreateObject("Debug Creature Rays");
        _rayRoot.SetParent(SceneObject, worldPositionStays: false);
        // Both roots start out matching Enabled, since the page may be created switched off.
        _labelRoot.SetActive(Enabled);
        _rayRoot.SetActive(Enabled);
    }

    protected override void OnEnable()
    {
        // The null checks make this a no-op until Awake has built the roots.
        _labelRoot?.SetActive(true);
        _rayRoot?.SetActive(true);
    }

    protected override void OnDisable()
    {
        _labelRoot?.SetActive(false);
        _rayRoot?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_creatures == null || _labelRoot == null)
        {
            return;
        }

        _found.Clear();
        _creatures.Collect(_found);
        var camera = Camera.Main;
        int used = 0, rays = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            var creature = _found[i];
            var slot = used < _slots.Count ? _slots[used] : AddSlot();
            used++;
            slot.Node.Text = creature.Node;
            // One decimal in the invariant culture, so 2.5 reads "2.5" on every machine; "?" shows
            // if the digits do not fit the buffer.
            slot.Speed.Text = creature.Speed.TryFormat(_digits, out int written, "0.0", CultureInfo.InvariantCulture)
                ? _cache.Get(_digits.AsSpan(0, written))
                : "?";

            var position = creature.Position;
            // Without a main camera the world X and Y stand in as screen coordinates.
            var screen = camera != null ? camera.WorldToScreenPoint(position) : new Vector2(position.X, position.Y);
            slot.Root.SetActive(true);
            slot.RootRect.ScreenPosition = screen;
            rays += DrawRays(slot, creature);
        }

        // Slots past the last creature still hold an earlier frame's content. Their rays need
        // switching off separately because they hang under the ray root, not under the label being
        // hidden.
        for (int i = used; i < _slots.Count; i++)
        {
            if (_slots[i].Root.ActiveSelf)
            {
                _slots[i].Root.SetActive(false);
                SetRays(_slots[i], false);
            }
        }

        Labelled = used;
        RaysDrawn = rays;
    }

    /// <summary>
    /// Returns how many rays it drew: five, or zero when the creature has no ray length, in which
    /// case the slot's old rays are switched off.
    /// </summary>
    private int DrawRays(Slot slot, in DebugCreature creature)
    {
        if (creature.RayLength <= 0f)
        {
            SetRays(slot, false);
            return 0;
        }

        var heading = creature.Heading;
        var origin = new Vector2(creature.Position.X, creature.Position.Y);
        float distance = creature.RayLength;
        for (int r = 0; r < RayCount; r++)
        {
            // The fan runs from +FarAngle through straight ahead (index 2) to -FarAngle; positive
            // angles turn counterclockwise.
            float degrees = r switch
            {
                0 => creature.FarAngle,
                1 => creature.NearAngle,
                3 => -creature.NearAngle,
                4 => -creature.FarAngle,
                _ => 0f,
            };
            float radians = degrees * MathUtil.Deg2Rad;
            float c = MathF.Cos(radians), s = MathF.Sin(radians);
            // Rotates the heading by the ray's angle: heading (0, 1) at 30 degrees gives about
            // (-0.5, 0.87). The rotation keeps the length, so the midpoint below fits the ray only
            // if the heading has length 1.
            var dir = new Vector2((heading.X * c) - (heading.Y * s), (heading.X * s) + (heading.Y * c));
            var line = slot.Rays[r];
            // The sprite is placed by its middle, so it sits half a ray ahead for its near end to
            // touch the creature.
            var mid = origin + (dir * (distance * 0.5f));
            line.SceneObject.Position = new Vector3(mid, 0f);
            // The ray's length runs along the sprite's Y axis, so a direction of 90 degrees
            // (straight up) needs no rotation.
            line.SceneObject.RotationZDegrees = (MathF.Atan2(dir.Y, dir.X) * MathUtil.Rad2Deg) - 90f;
            line.Size = new Vector2(RayWidth, distance);
            // Bit r of RayHits belongs to ray r: a value of 5 (binary 00101) colours rays 0 and 2
            // as blocked.
            line.Color = (creature.RayHits & (1 << r)) != 0 ? RayBlocked : RayClear;
            line.Enabled = true;
        }

        return RayCount;
    }

    private static void SetRays(Slot slot, bool on)
    {
        foreach (var ray in slot.Rays)
        {
            if (ray.Enabled != on)
            {
                ray.Enabled = on;
            }
        }
    }

    /// <summary>
    /// Called when the pool is too short; the new slot goes at the end, so its index equals the
    /// creature's index in this frame.
    /// </summary>
    private Slot AddSlot()
    {
        int index = _slots.Count;
        var scene = SceneObject.Scene!;
        var root = scene.CreateObject("Creature " + index.ToString(CultureInfo.InvariantCulture));
        var rootRect = root.AddComponent<RectTransform>();
        root.SetParent(_labelRoot, worldPositionStays: false);
        rootRect.SizeDelta = new Vector2(60f, 14f);
        var node = MakeLabel(root, "Node", new Vector2(0f, 3f));
        var speed = MakeLabel(root, "Speed", new Vector2(0f, -3f));
        var rays = new SpriteRenderer[RayCount];
        for (int r = 0; r < rays.Length; r++)
        {
            var ray = scene.CreateObject("Ray " + index.ToString(CultureInfo.InvariantCulture) + "." + r.ToString(CultureInfo.InvariantCulture));
            ray.SetParent(_rayRoot, worldPositionStays: false);
            rays[r] = ray.AddComponent<SpriteRenderer>();
            rays[r].SortingLayer = "Overlay";
            // Stays off until DrawRays has given it a position and size.
            rays[r].Enabled = false;
        }

        var slot = new Slot(root, rootRect, node, speed, rays);
        _slots.Add(slot);
        return slot;
    }

    private Label MakeLabel(SceneObject parent, string name, Vector2 offset)
    {
        var obj = SceneObject.Scene!.CreateObject(name);
        var rect = obj.AddComponent<RectTransform>();
        obj.SetParent(parent, worldPositionStays: false);
        rect.SizeDelta = new Vector2(60f, 6f);
        rect.AnchoredPosition = offset;
        var label = obj.AddComponent<Label>();
        label.FontSize = FontSize;
        label.WordWrap = false;
        label.Alignment = TextAnchor.MiddleCenter;
        // Keeps the labels from catching taps meant for what lies beneath.
        label.RaycastTarget = false;
        label.Outline = true;
        label.OutlineWidth = 0.6f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        return label;
    }

    private sealed record Slot(SceneObject Root, RectTransform RootRect, Label Node, Label Speed, SpriteRenderer[] Rays);
}
