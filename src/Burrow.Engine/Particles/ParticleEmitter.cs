using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Particles;

/// <summary>
/// Emits sprite particles: a rate over time and bursts within each cycle of <see cref="Duration"/> seconds, each
/// particle with a lifetime, start speed, size, rotation and colour drawn from ranges, size and colour over its life,
/// and gravity; simulated in world or local space. Particles live in a buffer of <see cref="MaxParticles"/> made once.
/// <see cref="IsPlaying"/> holds from <see cref="Play"/> until <see cref="Stop"/> or, without looping, until the cycle has
/// ended and the last particle died. Play, stop and clear act on the emitters of the children too unless told otherwise.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static readonly List<ParticleEmitter> Scratch = new(16);

    private Particle[] _particles = Array.Empty<Particle>();
    private ParticleSimulationSystem? _system;
    private float _emitCredit;
    private float _elapsed;
    private int _maxParticles = 64;
    private string _sortingLayer = SortingLayers.ParticleLayer;
    private int _sortingLayerIndex = -1;

    /// <summary>Capacity of the particle buffer; the buffer is remade only when this changes.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(1, value);
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    public FloatRange StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>World units per second, along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);

    /// <summary>World units (the particle sprite's largest side is scaled to it).</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, 0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f, 0f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size multiplier over the normalised life (0 to 1); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Colour multiplier over the normalised life; null keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Acceleration in world units per second squared (e.g. (0, -9.81)).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Velocity lost per second, as a fraction (0 keeps it).</summary>
    public float Drag { get; set; }

    /// <summary>Particles start inside this radius around the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Direction of emission in the emitter's frame, degrees (90 = its up axis).</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Spread of directions around <see cref="DirectionDegrees"/>; 360 emits all round.</summary>
    public float ArcDegrees { get; set; } = 360f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Starts playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Simulate in real time (plays on while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The particles' sprite; null draws soft white squares.</summary>
    public Sprite? Sprite { get; set; }

    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            _sortingLayerIndex = -1;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Emitting now (from Play until Stop or the end of a non-looping cycle).</summary>
    public bool IsEmitting { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsStopped => !IsPlaying;

    public int ParticleCount { get; private set; }

    internal int Slot { get; set; } = -1;

    internal int SortingLayerIndex => _sortingLayerIndex >= 0 ? _sortingLayerIndex : _sortingLayerIndex = SortingLayers.IndexOf(_sortingLayer);

    /// <summary>True while playing or while any particle lives, here or (with children) in a child emitter.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren)
        {
            return IsPlaying || ParticleCount > 0;
        }

        Scratch.Clear();
        SceneObject.GetComponentsInChildren(Scratch);
        bool alive = IsPlaying || ParticleCount > 0;
        for (int i = 0; i < Scratch.Count; i++)
        {
            alive |= Scratch[i].IsPlaying || Scratch[i].ParticleCount > 0;
        }

        Scratch.Clear();
        return alive;
    }

    /// <summary>Starts emitting from the start of a cycle; an emitter already playing goes on as it was.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static e => e.PlaySelf());

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (clear)
        {
            ForEach(withChildren, static e =>
            {
                e.StopSelf();
                e.ClearSelf();
            });
        }
        else
        {
            ForEach(withChildren, static e => e.StopSelf());
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static e => e.ClearSelf());

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var origin = Origin(out var axis);
        for (int i = 0; i < count; i++)
        {
            Spawn(origin, axis);
        }
    }

    internal ReadOnlySpan<Particle> Particles => new(_particles, 0, ParticleCount);

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (IsEmitting)
        {
            EmitFor(dt);
        }

        float drag = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        var g = Gravity * dt;
        int n = ParticleCount;
        for (int i = 0; i < n;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--n];
                continue;
            }

            p.Velocity = (p.Velocity + g) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }

        ParticleCount = n;
        if (IsPlaying && !IsEmitting && n == 0)
        {
            IsPlaying = false; // a one-shot effect has finished
        }
    }

    /// <summary>World position of a particle (local-space particles follow the object).</summary>
    internal Vector2 ToWorld(Vector2 p)
    {
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            return p;
        }

        var w = SceneObject.TransformPoint(new Vector3(p, 0f));
        return new Vector2(w.X, w.Y);
    }

    protected override void Awake() => EnsureBuffer();

    protected override void OnEnable()
    {
        _system ??= SceneObject.Scene?.Engine.GetSystem<ParticleSimulationSystem>();
        _system?.Register(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        // Deactivated effects vanish: nothing lingers when the object comes back.
        StopSelf();
        ClearSelf();
        _system?.Unregister(this);
    }

    protected override void OnCloned(CloneMap map)
    {
        Slot = -1;
        _particles = Array.Empty<Particle>();
        ParticleCount = 0;
        IsPlaying = false;
        IsEmitting = false;
        Bursts = new List<ParticleBurst>(Bursts);
    }

    private void PlaySelf()
    {
        EnsureBuffer();
        if (IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        _elapsed = 0f;
        _emitCredit = 0f;

        // Bursts at time 0 go off at once, so a burst played this frame shows this frame.
        FireBursts(-1f, 0f);
    }

    private void StopSelf()
    {
        IsEmitting = false;
        IsPlaying = false;
    }

    private void ClearSelf() => ParticleCount = 0;

    private void EnsureBuffer()
    {
        if (_particles.Length != _maxParticles)
        {
            var next = new Particle[_maxParticles];
            int keep = Math.Min(ParticleCount, _maxParticles);
            Array.Copy(_particles, next, keep);
            _particles = next;
            ParticleCount = keep;
        }
    }

    private void EmitFor(float dt)
    {
        float duration = Duration > 0f ? Duration : 1f;
        float before = _elapsed;
        float after = before + dt;
        if (!Looping && after >= duration)
        {
            after = duration;
        }

        float span = after - before;
        _emitCredit += RateOverTime * span;
        int count = (int)_emitCredit;
        _emitCredit -= count;
        if (count > 0)
        {
            var origin = Origin(out var axis);
            for (int i = 0; i < count; i++)
            {
                Spawn(origin, axis);
            }
        }

        FireBursts(before, after);
        _elapsed = after;
        if (!Looping && _elapsed >= duration)
        {
            IsEmitting = false;
        }
    }

    /// <summary>Bursts whose time falls in (from, to] of the cycle clock, counting every cycle passed in a looping emitter.</summary>
    private void FireBursts(float from, float to)
    {
        var bursts = Bursts;
        if (bursts.Count == 0)
        {
            return;
        }

        float duration = Duration > 0f ? Duration : 1f;
        float firstCycle = MathF.Max(0f, MathF.Floor(from / duration));
        float lastCycle = Looping ? MathF.Min(MathF.Floor(to / duration), firstCycle + 8) : 0f;
        Vector2 axis = default;
        Vector2 origin = default;
        bool haveOrigin = false;
        for (float k = firstCycle; k <= lastCycle; k++)
        {
            for (int i = 0; i < bursts.Count; i++)
            {
                var b = bursts[i];
                float at = b.Time + (k * duration);
                if (at <= from || at > to || (!Looping && b.Time > duration))
                {
                    continue;
                }

                if (!haveOrigin)
                {
                    origin = Origin(out axis);
                    haveOrigin = true;
                }

                int n = b.MaxCount > b.MinCount ? GameRandom.Range(b.MinCount, b.MaxCount + 1) : b.MinCount;
                for (int j = 0; j < n; j++)
                {
                    Spawn(origin, axis);
                }
            }
        }
    }

    /// <summary>Where new particles start in simulation space, and the emitter's x axis there.</summary>
    private Vector2 Origin(out Vector2 axis)
    {
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            axis = Vector2.UnitX;
            return Vector2.Zero;
        }

        var obj = SceneObject;
        axis = SpriteQuads.Axis(obj.Rotation);
        var p = obj.Position;
        return new Vector2(p.X, p.Y);
    }

    private void Spawn(Vector2 origin, Vector2 axis)
    {
        if (ParticleCount >= _particles.Length)
        {
            return; // full: the oldest live on, the newest is skipped
        }

        float angle = (DirectionDegrees + ((GameRandom.Value - 0.5f) * ArcDegrees)) * (MathF.PI / 180f);
        var local = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var dir = new Vector2((local.X * axis.X) - (local.Y * axis.Y), (local.X * axis.Y) + (local.Y * axis.X));
        var offset = ShapeRadius > 0f ? GameRandom.InsideUnitCircle() * ShapeRadius : Vector2.Zero;
        ref var p = ref _particles[ParticleCount++];
        p.Position = origin + offset;
        p.Velocity = dir * StartSpeed.Draw();
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Draw());
        p.Size = StartSize.Draw();
        p.Rotation = StartRotation.Draw();
        p.AngularVelocity = AngularVelocity.Draw();
        p.Color = StartColor;
    }

    private void ForEach(bool withChildren, Action<ParticleEmitter> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        Scratch.Clear();
        SceneObject.GetComponentsInChildren(Scratch);
        for (int i = 0; i < Scratch.Count; i++)
        {
            action(Scratch[i]);
        }

        Scratch.Clear();
    }
}
