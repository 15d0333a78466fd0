/*
 * Runs a state machine over animation clips. Binding comes first: Rebind resolves event methods
 * and curve targets into arrays indexed by clip, and until it succeeds nothing plays.
 * AnimationSystem then calls Tick once a frame, which advances the time, fires the events passed,
 * moves any cross-fade on, takes at most one transition and finally writes the sprite and curve
 * values through Apply. Enter is the single place where a new state starts, whether from Play, a
 * transition or the default state.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: shows the current state's sprite frames on the object's
/// <see cref="SpriteRenderer"/>, applies keyed curves, follows transitions on its parameters and calls animation events.
/// Event methods are looked up once, when the controller is bound (creation or assignment); an event with no method is
/// an <see cref="AssetLoadException"/> naming the file and event. Each event fires exactly once per pass of its clip,
/// also when a long frame skips over its time or the loop wraps. Parameters keep their values while the object is
/// inactive; enabling starts over in the default state.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    /// <summary>
    /// One float per controller parameter, at the same index. Bools and triggers are stored as 0 or
    /// 1.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    /// <summary>
    /// Indexed by clip and then by event, not by state; ClipOfState turns a state into its clip
    /// index. _targets is laid out the same way, by clip and curve.
    /// </summary>
    private BoundAnimationEvent[][] _events = Array.Empty<BoundAnimationEvent[]>();
    private Target[][] _targets = Array.Empty<Target[]>();
    private SpriteRenderer? _renderer;
    private AnimationSystem? _system;
    /// <summary>
    /// While false, Tick, EnterDefault and Apply return without doing anything.
    /// </summary>
    private bool _bound;
    /// <summary>
    /// Index into the controller's States; -1 before a state has been entered.
    /// </summary>
    private int _state = -1;
    private float _time;
    /// <summary>
    /// The state being faded out, or -1 when no cross-fade is running.
    /// </summary>
    private int _previousState = -1;
    private float _previousTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>The controller; assigning one on a live object binds its events at once (and throws on a bad one).</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = false;
            _values = value == null ? Array.Empty<float>() : value.Parameters.Select(p => p.DefaultValue).ToArray();
            _state = -1;
            // Before Awake the controller is just stored, and Awake binds it. If Rebind throws
            // here, _bound stays false and _state stays -1, so Tick does nothing.
            if (HasAwoken)
            {
                Rebind();
                EnterDefault();
            }
        }
    }

    /// <summary>Playback speed multiplier (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public string CurrentStateName => _controller != null && _state >= 0 ? _controller.States[_state].Name : string.Empty;

    /// <summary>Seconds the current state has played (not wrapped).</summary>
    public float CurrentStateTime => _time;

    /// <summary>Passes of the current state's clip played so far (1 = one whole pass).</summary>
    public float NormalizedTime => _controller != null && _state >= 0 && _controller.States[_state].Clip is { } c ? _time / c.Length : 0f;

    public bool IsInTransition => _previousState >= 0;

    /// <summary>
    /// Position in AnimationSystem's list, or -1 when not registered. The system rewrites it when
    /// it compacts the list.
    /// </summary>
    internal int Slot { get; set; } = -1;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>
    /// The trigger stays set until a transition that tests it is taken or ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    /// <summary>
    /// Drops the fraction of a float parameter, so 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>Jumps to a state at its start, ending any cross-fade.</summary>
    public void Play(string stateName)
    {
        if (_controller == null)
        {
            return;
        }

        int s = _controller.StateIndex(stateName);
        if (s < 0)
        {
            WarnOnce(stateName, $"Animator on '{Name}': {_controller.File} has no state \"{stateName}\".");
            return;
        }

        Enter(s, 0f);
        // Shows the new state now instead of at the next tick. An event at time 0 still waits for
        // that tick.
        Apply();
    }

    /// <summary>Looks up every event's method on this object's components; throws naming the file and event when one is missing.</summary>
    public void Rebind()
    {
        // Set back to true only at the very end, so an exception from Bind leaves the animator
        // unbound instead of half bound.
        _bound = false;
        var c = _controller;
        if (c == null)
        {
            return;
        }

        var obj = SceneObject;
        _renderer = obj.GetComponent<SpriteRenderer>();
        var events = new BoundAnimationEvent[c.Clips.Length][];
        var targets = new Target[c.Clips.Length][];
        for (int i = 0; i < c.Clips.Length; i++)
        {
            var clip = c.Clips[i];
            events[i] = new BoundAnimationEvent[clip.Events.Length];
            for (int j = 0; j < clip.Events.Length; j++)
            {
                events[i][j] = Bind(c, clip, clip.Events[j], obj);
            }

            targets[i] = new Target[clip.Curves.Length];
            for (int j = 0; j < clip.Curves.Length; j++)
            {
                var b = clip.Curves[j];
                // An empty path means the animator's own object. A missing child gives a warning
                // and a null target, which SetProperty skips; a missing event method, by contrast,
                // makes Bind throw.
                var target = b.Path.Length == 0 ? obj : obj.FindChild(b.Path);
                if (target == null)
                {
                    EngineLog.Warning($"Animator on '{obj.Name}': {c.File} clip \"{clip.Name}\" animates \"{b.Path}\", which is not a child.");
                }

                targets[i][j] = new Target(target, target?.GetComponent<SpriteRenderer>());
            }
        }

        _events = events;
        _targets = targets;
        _bound = true;
    }

    /// <summary>
    /// Called by AnimationSystem with scaled or unscaled time, depending on UpdateMode.
    /// </summary>
    internal void Tick(float deltaTime)
    {
        if (!_bound || _controller == null || _state < 0)
        {
            return;
        }

        float dt = deltaTime * Speed;
        float before = _time;
        _time += dt;
        // With Speed at zero or below, time stands still or runs back and no events fire.
        if (dt > 0f)
        {
            FireEvents(_state, before, _time);
        }

        if (_previousState >= 0)
        {
            _previousTime += dt;
            // Fades ignore Speed: a 0.25 second fade takes 0.25 seconds of the delta time passed
            // in, even at Speed 2.
            _fadeElapsed += MathF.Abs(deltaTime);
            if (_fadeElapsed >= _fadeDuration)
            {
                _previousState = -1;
            }
        }

        if (!IsActiveAndEnabled || _state < 0)
        {
            return; // an event switched us off
        }

        // Transitions come before Apply so that a newly entered state is drawn in the same frame.
        CheckTransitions(before);
        Apply();
    }

    protected override void Awake()
    {
        if (_controller == null)
        {
            return;
        }

        // A bad controller is logged here and leaves this animator idle, whereas the Controller
        // setter lets the exception reach its caller.
        try
        {
            Rebind();
        }
        catch (AssetLoadException e)
        {
            EngineLog.Error($"Animator on '{Name}': {e.Message}");
        }
    }

    protected override void OnEnable()
    {
        _system ??= SceneObject.Scene?.Engine.GetSystem<AnimationSystem>();
        _system?.Register(this);
        // Restarts the state but leaves _values alone, which is how parameters survive a disable.
        // Does nothing when binding failed.
        EnterDefault();
    }

    protected override void OnDisable() => _system?.Unregister(this);

    protected override void OnCloned(CloneMap map)
    {
        // A Slot of 0 or more would make Register skip the clone. The bound delegates and targets
        // belong to the source's objects, so the clone must be bound again, and it needs its own
        // value array so that neither animator changes the other's parameters.
        Slot = -1;
        _bound = false;
        _values = (float[])_values.Clone();
    }

    private static BoundAnimationEvent Bind(AnimatorController c, AnimationClip clip, AnimationEvent e, SceneObject obj)
    {
        // The first component with a matching method wins; later ones are not called.
        foreach (var component in obj.Components)
        {
            var m = AnimatorController.FindEventMethod(component.GetType(), e);
            if (m == null)
            {
                continue;
            }

            var parameters = m.GetParameters();
            // A method without parameters becomes an Action, and one taking a float becomes an
            // Action<float>. The delegate is tied to this component, so no lookup is needed when
            // the event fires.
            var delegateType = parameters.Length == 0 ? typeof(Action) : typeof(Action<>).MakeGenericType(parameters[0].ParameterType);
            return new BoundAnimationEvent(e, m.CreateDelegate(delegateType, component));
        }

        throw new AssetLoadException(c.File, $"{AnimatorController.Describe(clip, e)}: no component on '{obj.Name}' has a public method {AnimatorController.Signature(e)}");
    }

    private void EnterDefault()
    {
        if (_controller == null || !_bound)
        {
            return;
        }

        Enter(_controller.DefaultState, 0f);
        Apply();
    }

    private void Enter(int state, float fade)
    {
        // The old state keeps its time so it can go on playing while it fades. Entering another
        // state during a fade replaces the fade's source with the state current at that moment.
        // Without a fade or a current state the switch is immediate.
        if (fade > 0f && _state >= 0)
        {
            _previousState = _state;
            _previousTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = fade;
        }
        else
        {
            _previousState = -1;
        }

        _state = state;
        _time = 0f;
    }

    /// <summary>
    /// Fires events in the half-open span from &lt;= t &lt; to. An event at 0.5 is skipped by a
    /// frame going from 0.4 to 0.5 and fired by the next one starting at 0.5, so adjoining frames
    /// do not fire it twice.
    /// </summary>
    private void FireEvents(int state, float from, float to)
    {
        var st = _controller!.States[state];
        var clip = st.Clip;
        if (clip == null || clip.Events.Length == 0)
        {
            return;
        }

        var events = _events[_controller.ClipOfState[state]];
        // _time is not held at the clip's end, so an event exactly at the end fires once time
        // moves past it.
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float t = events[i].Time;
                if (t >= from && t < to)
                {
                    events[i].Invoke(Name);
                }
            }

            return;
        }

        // Pass k puts each event at t + k × length: walk the passes [from, to) touches, events in time order within each.
        float length = clip.Length;
        float firstPass = MathF.Floor(from / length);
        // With length 1, an event at 0.25 and a frame from 0.9 to 2.3, passes 0 to 2 are walked
        // and the event fires at 1.25 and 2.25. The cap limits one very long frame to 65 passes.
        float lastPass = MathF.Min(MathF.Floor(to / length), firstPass + 64);
        for (float k = firstPass; k <= lastPass; k++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float at = events[i].Time + (k * length);
                if (at >= from && at < to)
                {
                    events[i].Invoke(Name);
                }
            }
        }
    }

    private void CheckTransitions(float timeBefore)
    {
        var c = _controller!;
        // Any-state transitions are tried before the state's own, in array order, and the first
        // that can be taken ends the search.
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without this, a condition that stays true would restart the current state frame
            // after frame.
            if (t.To == _state && !t.CanTransitionToSelf)
            {
                continue;
            }

            if (TryTake(t, timeBefore))
            {
                return;
            }
        }

        var own = c.TransitionsFrom[_state];
        for (int i = 0; i < own.Length; i++)
        {
            if (TryTake(own[i], timeBefore))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Needs the exit time, if there is one, and every condition to hold. With no conditions the
    /// exit time alone decides. Triggers are cleared after the whole test has passed, so a refused
    /// transition leaves them set.
    /// </summary>
    private bool TryTake(AnimatorTransition t, float timeBefore)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, timeBefore))
        {
            return false;
        }

        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        // A transition uses up the triggers it tested.
        for (int i = 0; i < conditions.Length; i++)
        {
            if (_controller!.Parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger)
            {
                _values[conditions[i].Parameter] = 0f;
            }
        }

        Enter(t.To, t.Duration);
        return true;
    }

    private bool ExitTimeReached(float exitTime, float timeBefore)
    {
        var clip = _controller!.States[_state].Clip;
        float length = clip?.Length ?? 0f;
        // A state without a clip has no exit point to wait for.
        if (length <= 0f)
        {
            return true;
        }

        // Counted in passes of the clip, so 1.5 is halfway through the second pass.
        float now = _time / length;
        if (now < exitTime)
        {
            return false;
        }

        if (clip!.Loop && exitTime < 1f)
        {
            // In a looping state the exit point comes round once per pass: only the frame that crosses it counts.
            float before = timeBefore / length;
            // With an exit time of 0.75, a frame from 1.7 to 1.8 passes because the floor rises
            // from 0 to 1; the next, from 1.8 to 1.9, does not. An exit time of 1 or more skips
            // this branch and holds from then on.
            return MathF.Floor(now - exitTime) > MathF.Floor(before - exitTime) || before < exitTime;
        }

        return true;
    }

    /// <summary>
    /// Equals and NotEqual compare floats exactly, and an unknown mode does not hold.
    /// </summary>
    private bool Holds(in AnimatorCondition c)
    {
        float v = _values[c.Parameter];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Writes the current state's pose to the scene. A state without a clip leaves the last pose in
    /// place.
    /// </summary>
    private void Apply()
    {
        var c = _controller;
        if (c == null || !_bound || _state < 0)
        {
            return;
        }

        var clip = c.States[_state].Clip;
        if (clip == null)
        {
            return;
        }

        // Most frames show the sprite already set; setting it again would only work out its face again.
        if (_renderer != null && clip.FrameAt(_time) is { } frame && !ReferenceEquals(_renderer.Sprite, frame))
        {
            _renderer.Sprite = frame;
        }

        var curves = clip.Curves;
        if (curves.Length == 0)
        {
            return;
        }

        var targets = _targets[c.ClipOfState[_state]];
        AnimationClip? previous = _previousState >= 0 ? c.States[_previousState].Clip : null;
        // The new state's share of the blend: 0.1 seconds into a 0.4 second fade it is 0.25, so
        // values lie a quarter of the way from old to new. Sprites are not blended and switch at
        // once.
        float weight = _previousState >= 0 && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        float localTime = clip.LocalTime(_time);
        for (int i = 0; i < curves.Length; i++)
        {
            var b = curves[i];
            float value = b.Curve.Evaluate(localTime);
            // Curves are matched by property and path. One found only in the new clip applies at
            // full strength, and one found only in the old clip is no longer written, so its
            // property keeps its last value.
            if (previous != null && weight < 1f)
            {
                var pc = previous.Curves;
                for (int j = 0; j < pc.Length; j++)
                {
                    if (pc[j].Property == b.Property && pc[j].Path == b.Path)
                    {
                        value = MathUtil.LerpUnclamped(pc[j].Curve.Evaluate(previous.LocalTime(_previousTime)), value, weight);
                        break;
                    }
                }
            }

            SetProperty(targets[i], b.Property, value);
        }
    }

    private static void SetProperty(in Target target, AnimationProperty property, float v)
    {
        var o = target.Object;
        if (o == null)
        {
            return;
        }

        // A curve drives a single component, so the others are read back and kept.
        switch (property)
        {
            case AnimationProperty.PositionX:
                o.LocalPosition = o.LocalPosition with { X = v };
                break;
            case AnimationProperty.PositionY:
                o.LocalPosition = o.LocalPosition with { Y = v };
                break;
            case AnimationProperty.PositionZ:
                o.LocalPosition = o.LocalPosition with { Z = v };
                break;
            case AnimationProperty.Rotation:
                // Replaces the whole rotation, including any tilt about X or Y; 90 degrees becomes
                // π/2 radians.
                o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * (MathF.PI / 180f));
                break;
            case AnimationProperty.ScaleX:
                o.LocalScale = o.LocalScale with { X = v };
                break;
            case AnimationProperty.ScaleY:
                o.LocalScale = o.LocalScale with { Y = v };
                break;
            case AnimationProperty.ScaleZ:
                o.LocalScale = o.LocalScale with { Z = v };
                break;
            // The four colour channels land here and have no effect on a target without a sprite
            // renderer.
            default:
                if (target.Renderer is { } r)
                {
                    var col = r.Color;
                    r.Color = property switch
                    {
                        AnimationProperty.ColorR => col with { R = v },
                        AnimationProperty.ColorG => col with { G = v },
                        AnimationProperty.ColorB => col with { B = v },
                        _ => col with { A = v },
                    };
                }

                break;
        }
    }

    private float Get(string name)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i < 0)
        {
            WarnOnce(name, $"Animator on '{Name}': no parameter \"{name}\" in {_controller?.File ?? "(no controller)"}.");
            // An unknown parameter reads as 0, which GetBool reports as false.
            return 0f;
        }

        return _values[i];
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i < 0)
        {
            WarnOnce(name, $"Animator on '{Name}': no parameter \"{name}\" in {_controller?.File ?? "(no controller)"}.");
            return;
        }

        var actual = _controller!.Parameters[i].Type;
        // Float and Int parameters accept each other's setters; Bool and Trigger need an exact
        // match. A mismatch warns and leaves the value unchanged.
        bool fits = actual == type || (type is AnimatorParameterType.Float or AnimatorParameterType.Int && actual is AnimatorParameterType.Float or AnimatorParameterType.Int);
        if (!fits)
        {
            WarnOnce(name, $"Animator on '{Name}': parameter \"{name}\" is a {actual}, not a {type}.");
            return;
        }

        _values[i] = value;
    }

    private void WarnOnce(string key, string message)
    {
        // Add returns false for a name already reported, so a faulty call made each frame logs
        // once per animator.
        if (_warned.Add(key))
        {
            EngineLog.Warning(message);
        }
    }

    /// <summary>
    /// Looked up once in Rebind so that Apply need not search by path. Object is null for a missing
    /// child, Renderer when there is no sprite renderer.
    /// </summary>
    private readonly record struct Target(SceneObject? Object, SpriteRenderer? Renderer);
}
