/*
 * Animates a pooled marker from the time elapsed since Setup, so a reused one starts its pulse
 * afresh; ReturnToPool hands its scene object back.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Spawning;

/// <summary>The warning marker where a pattern's entity is about to come: it pulses until the pattern timer takes it away.</summary>
public sealed class SpawnIndicator : PooledObject
{
    private const float PulsesPerSecond = 3f;

    private SpriteRenderer? _renderer;
    private double _shownAt;

    public SpawnIndicator() => ObjectType = ObjectType.Indicator;

    public override void Setup() => _shownAt = Time.GameTime;

    public override void ReturnToPool() => PoolController.Instance?.ReturnPooledObject(ObjectType.Indicator, SceneObject);

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    /// <summary>
    /// Drops the renderer reference on cloning, so a clone does not go on tinting its source's
    /// sprite.
    /// </summary>
    protected override void OnCloned(CloneMap map) => _renderer = null;

    protected override void Update()
    {
        float t = (float)(Time.GameTime - _shownAt);
        // Shifts the sine from -1..1 to 0..1. At t = 0 the pulse is 0.5, giving scale 0.975 and
        // alpha 0.775; its peak gives 1.1 and 1.
        float pulse = 0.5f + (0.5f * MathF.Sin(t * PulsesPerSecond * MathF.Tau));
        SceneObject.LocalScale = new Vector3(0.85f + (0.25f * pulse), 0.85f + (0.25f * pulse), 1f);
        if (_renderer != null)
        {
            var c = _renderer.Color;
            _renderer.Color = new Color(c.R, c.G, c.B, 0.55f + (0.45f * pulse));
        }
    }
}
