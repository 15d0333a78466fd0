using System.Numerics;
using System.Runtime.InteropServices;
using Burrow.Engine.Core;

namespace Burrow.Game.Player;

/// <summary>
/// A snake's body as both snakes move and draw it: segments that each chase the one ahead in physics steps, a look per
/// segment drawn blended between the last two steps, and drop shadows kept at a world offset from their looks.
/// </summary>
/// <remarks>
/// The owner keeps the lists (scenes fill them through its own properties) and says when to remember, follow and
/// draw; the chain holds only the poses before the last step. Allocates nothing after <see cref="Reset"/>. The lists
/// are read as spans each step, so they must be arrays or <see cref="List{T}"/>s.
/// </remarks>
public sealed class SegmentChain
{
    private Vector3[] _previousPositions = Array.Empty<Vector3>();
    private Quaternion[] _previousRotations = Array.Empty<Quaternion>();
    private IReadOnlyList<SceneObject> _looks = Array.Empty<SceneObject>();
    private IReadOnlyList<SceneObject> _shadows = Array.Empty<SceneObject>();

    /// <summary>Segment objects, head first.</summary>
    public List<SceneObject> Segments { get; set; } = new();

    /// <summary>One look per segment, in segment order: what is drawn.</summary>
    public IReadOnlyList<SceneObject> Looks { get => _looks; set => _looks = Checked(value); }

    /// <summary>Shadows in look order, starting at look <see cref="FirstShadowedLook"/>.</summary>
    public IReadOnlyList<SceneObject> Shadows { get => _shadows; set => _shadows = Checked(value); }

    /// <summary>The look the first of <see cref="Shadows"/> belongs to.</summary>
    public int FirstShadowedLook { get; set; }

    /// <summary>The head look's shadow when it is kept apart from <see cref="Shadows"/>.</summary>
    public SceneObject? HeadShadow { get; set; }

    public Vector3 ShadowOffset { get; set; } = new(0.15f, -0.2f, 0f);

    /// <summary>Sizes the remembered poses to the segments there are now and snaps the looks onto them.</summary>
    public void Reset()
    {
        _previousPositions = new Vector3[Segments.Count];
        _previousRotations = new Quaternion[Segments.Count];
        Snap();
    }

    /// <summary>Remembers every segment's pose before a physics step moves it.</summary>
    public void Remember()
    {
        var parts = CollectionsMarshal.AsSpan(Segments);
        int n = Math.Min(parts.Length, _previousPositions.Length);
        for (int i = 0; i < n; i++)
        {
            _previousPositions[i] = parts[i].Position;
            _previousRotations[i] = parts[i].Rotation;
        }
    }

    /// <summary>
    /// Each segment from the second on closes a share of the gap to the one ahead, larger the further it lags; the
    /// leader is already moved in this step. Nothing keeps a fixed spacing.
    /// </summary>
    public void Follow(float speed, float dt)
    {
        var parts = CollectionsMarshal.AsSpan(Segments);
        for (int i = 1; i < parts.Length; i++)
        {
            var leader = parts[i - 1];
            var segment = parts[i];
            var from = segment.Position;
            var to = leader.Position;
            float t = MathF.Min(0.5f * speed * Vector3.Distance(from, to) * dt, 1f);
            segment.Position = Vector3.Lerp(from, to, t);
            segment.Rotation = MathUtil.Lerp(segment.Rotation, leader.Rotation, t);
        }
    }

    /// <summary>Places each look the fraction <paramref name="alpha"/> of the way from its segment's last pose to its current one, then the shadows.</summary>
    public void Draw(float alpha)
    {
        var parts = CollectionsMarshal.AsSpan(Segments);
        var looks = View(_looks);
        int n = Math.Min(Math.Min(looks.Length, parts.Length), _previousPositions.Length);
        for (int i = 0; i < n; i++)
        {
            var look = looks[i];
            var segment = parts[i];
            look.Position = Vector3.Lerp(_previousPositions[i], segment.Position, alpha);
            look.Rotation = MathUtil.Slerp(_previousRotations[i], segment.Rotation, alpha);
        }

        PlaceShadows();
    }

    /// <summary>Looks at their segments' poses with nothing to blend: after creation, teleports and being shown again.</summary>
    public void Snap()
    {
        Remember();
        var parts = CollectionsMarshal.AsSpan(Segments);
        var looks = View(_looks);
        int n = Math.Min(Math.Min(looks.Length, parts.Length), _previousPositions.Length);
        for (int i = 0; i < n; i++)
        {
            looks[i].Position = parts[i].Position;
            looks[i].Rotation = parts[i].Rotation;
        }

        PlaceShadows();
    }

    /// <summary>Puts a shadow at the offset from what casts it, in world space, however that turns.</summary>
    public static void PlaceShadow(SceneObject shadow, SceneObject caster, Vector3 offset) =>
        shadow.Position = caster.Position + offset;

    private static IReadOnlyList<SceneObject> Checked(IReadOnlyList<SceneObject> list) =>
        list is SceneObject[] or List<SceneObject> ? list : throw new ArgumentException("An array or a List, to be read as a span.", nameof(list));

    private static ReadOnlySpan<SceneObject> View(IReadOnlyList<SceneObject> list) =>
        list is SceneObject[] array ? array : CollectionsMarshal.AsSpan((List<SceneObject>)list);

    private void PlaceShadows()
    {
        var looks = View(_looks);
        if (HeadShadow is { } head && looks.Length > 0)
        {
            PlaceShadow(head, looks[0], ShadowOffset);
        }

        var shadows = View(_shadows);
        int first = FirstShadowedLook;
        int n = Math.Min(shadows.Length, looks.Length - first);
        for (int i = 0; i < n; i++)
        {
            PlaceShadow(shadows[i], looks[i + first], ShadowOffset);
        }
    }
}
