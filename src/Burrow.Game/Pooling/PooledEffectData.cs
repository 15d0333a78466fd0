using Burrow.Engine.Core;
using Burrow.Engine.Particles;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Pooling;

/// <summary>One effect pool: its settings and the emitters made for it (entry i of both lists is the same instance).</summary>
public sealed class PooledEffectData
{
    public SceneObject? EffectPrefab { get; set; }

    public string Name { get; set; } = string.Empty;

    public EffectType Type { get; set; }

    public int Amount { get; set; } = 1;

    /// <summary>Kept for the configuration; effect pools always grow by one when every emitter is busy.</summary>
    public bool CanGrow { get; set; } = true;

    public SceneObject? ContainerTransform { get; set; }

    public List<ParticleEmitter> ParticleSystemList { get; set; } = new();

    public List<SceneObject> ParticleTransformList { get; set; } = new();
}
