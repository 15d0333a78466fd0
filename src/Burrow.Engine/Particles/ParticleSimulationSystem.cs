/*
 * Keeps a list of enabled emitters, advances their particles in late update and turns them into
 * quads for the render queue. An emitter's Slot is its index in that list, or -1 while it is
 * absent, and the two must change together. Leaving only blanks the entry, so the loops skip nulls
 * until the next late update closes the gaps, before it simulates.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Particles;

/// <summary>
/// Moves every enabled <see cref="ParticleEmitter"/>'s particles after the frame's late updates (so they start from
/// final positions) and draws them through the main camera.
/// </summary>
public sealed class ParticleSimulationSystem : EngineSystem
{
    private readonly List<ParticleEmitter?> _emitters = new(64);
    private bool _dirty;

    /// <summary>Particles drawn in the last rendered frame.</summary>
    public int ParticlesDrawn { get; private set; }

    internal void Register(ParticleEmitter e)
    {
        // A slot of 0 or more means already listed; a second entry would simulate and draw the
        // emitter twice a frame.
        if (e.Slot >= 0)
        {
            return;
        }

        e.Slot = _emitters.Count;
        _emitters.Add(e);
    }

    internal void Unregister(ParticleEmitter e)
    {
        if (e.Slot < 0)
        {
            return;
        }

        // Removing the entry here would shift later emitters and make their slots wrong, so it is
        // blanked.
        _emitters[e.Slot] = null;
        e.Slot = -1;
        _dirty = true;
    }

    protected internal override void OnLateUpdate()
    {
        if (_dirty)
        {
            Compact();
        }

        int count = _emitters.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _emitters[i];
            if (e != null && (e.IsEmitting || e.ParticleCount > 0 || e.IsPlaying))
            {
                e.Simulate(e.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
        }
    }

    protected internal override void OnRender(RenderQueue queue)
    {
        var view = Camera.MainView;
        int drawn = 0;
        for (int i = 0; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            if (e == null || e.ParticleCount == 0)
            {
                continue;
            }

            var sprite = e.Sprite;
            var aspect = sprite == null ? Vector2.One : AspectOf(sprite);
            var face = SpriteFace.Of(sprite);
            long key = RenderQueue.MakeKey(RenderPass.World, e.SortingLayerIndex, e.SortingOrder);
            var sizeCurve = e.SizeOverLifetime;
            var colours = e.ColorOverLifetime;
            var particles = e.Particles;
            for (int j = 0; j < particles.Length; j++)
            {
                ref readonly var p = ref particles[j];
                // Stays in 0 to 1: Spawn sets a lifetime of at least 0.001, and Simulate drops a
                // particle once its age reaches its lifetime.
                float life = p.Age / p.Lifetime;
                float size = p.Size * (sizeCurve?.Evaluate(life) ?? 1f);
                var colour = colours == null ? p.Color : p.Color * colours.Evaluate(life);
                if (size <= 0f || colour.A <= 0f)
                {
                    continue;
                }

                // Most particles never turn: no need to ask for the cosine and sine of nothing.
                float rad = p.Rotation * (MathF.PI / 180f);
                float cos = rad == 0f ? 1f : MathF.Cos(rad);
                float sin = rad == 0f ? 0f : MathF.Sin(rad);
                // The quad is built in the reserved entry and committed only if Build returns
                // true; otherwise it is not counted as drawn.
                if (SpriteQuads.Build(ref queue.Reserve(), face, aspect * size, e.ToWorld(p.Position), cos, sin, false, false, colour, view))
                {
                    queue.Commit(key);
                    drawn++;
                }
            }
        }

        ParticlesDrawn = drawn;
        RenderStats.ParticlesDrawn = drawn;
    }

    /// <summary>Sprite proportions with the longer side 1.</summary>
    private static Vector2 AspectOf(Sprite s)
    {
        // A 64 by 32 region gives (1, 0.5), so size 0.2 draws 0.2 by 0.1; an empty region counts
        // as square.
        var r = s.Region;
        float m = MathF.Max(r.Width, r.Height);
        return m > 0 ? new Vector2(r.Width / m, r.Height / m) : Vector2.One;
    }

    private void Compact()
    {
        // Everything before the first gap stays where it is.
        int w = 0;
        while (w < _emitters.Count && _emitters[w] != null)
        {
            w++;
        }

        for (int i = w; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            if (e == null)
            {
                continue;
            }

            // Order is kept and the slot follows the move, since Unregister indexes by it: [A,
            // null, B, C] puts B in 1 and C in 2, then the last entry is cut.
            e.Slot = w;
            _emitters[w++] = e;
        }

        _emitters.RemoveRange(w, _emitters.Count - w);
        _dirty = false;
    }
}
