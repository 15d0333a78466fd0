using System.Numerics;
using System.Runtime.CompilerServices;

namespace Burrow.Engine.Core;

/// <summary>
/// Base of every behaviour on a <see cref="Core.SceneObject"/>. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component first exists on a live, active object (scene activation, clone, or AddComponent at run time).</item>
/// <item><see cref="OnEnable"/>: each time it becomes enabled on an active object (right after Awake the first time).</item>
/// <item><see cref="Start"/>: once, at the start of the next frame after its first enable, before any physics step or frame update.</item>
/// <item>Every frame: <see cref="FixedUpdate"/> per physics step, then <see cref="Update"/>, timed routines, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated or destroyed; <see cref="OnDestroy"/>: at the end of the frame it was destroyed in (only if it had awoken).</item>
/// </list>
/// <see cref="OnApplicationPause"/> is called on running components when the window loses or regains focus.
/// Within one call phase, components run in the order they were first enabled. An exception escaping any call is logged
/// with the object's name and the frame goes on.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => _sceneObject ?? NotAttached();

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Enabled switch of the component itself; lifecycle calls also need the object active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is { IsLive: true, Scene.Engine: { } engine })
            {
                engine.RefreshComponent(this);
            }
        }
    }

    /// <summary>True while the component gets its frame calls (enabled, object active, scene live).</summary>
    public bool IsActiveAndEnabled => IsRunning;

    public bool IsDestroyed { get; internal set; }

    /// <summary>World position of the object (shortcut).</summary>
    public Vector3 Position
    {
        get => SceneObject.Position;
        set => SceneObject.Position = value;
    }

    internal bool HasAwoken { get; set; }

    internal bool IsRunning { get; set; }

    internal bool HasStarted { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    internal int PendingSlot { get; set; } = -1;

    /// <summary>Destroys one component: it is disabled at once and gets <see cref="OnDestroy"/> at the end of the frame.</summary>
    public static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        var engine = component._sceneObject?.Scene?.Engine;
        if (engine != null)
        {
            engine.StopRoutinesOf(component);
            engine.RefreshComponent(component);
            engine.QueueDestroy(component);
        }
        else
        {
            component._sceneObject?.RemoveComponentEntry(component);
        }
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// The service registered under <typeparamref name="T"/> on this component's engine, or null. Scene builders register
    /// services before the scene activates, so a component resolves what it needs once, in <see cref="Awake"/>.
    /// </summary>
    public T? GetService<T>()
        where T : class => (_sceneObject?.Scene?.Engine ?? (GameEngine.HasCurrent ? GameEngine.Current : null))?.GetService<T>();

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var engine = _sceneObject?.Scene?.Engine ?? GameEngine.Current;
        return engine.StartRoutine(this, steps);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => (_sceneObject?.Scene?.Engine ?? GameEngine.Current).StopRoutinesOf(this);

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    internal void AttachTo(SceneObject owner)
    {
        if (_sceneObject != null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on '{_sceneObject.Name}'.");
        }

        _sceneObject = owner;
    }

    internal Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = owner;
        copy.HasAwoken = false;
        copy.IsRunning = false;
        copy.HasStarted = false;
        copy.StartQueued = false;
        copy.UpdateSlot = -1;
        copy.FixedSlot = -1;
        copy.LateSlot = -1;
        copy.PendingSlot = -1;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeOnCloned(CloneMap map) => OnCloned(map);

    /// <summary>Creation step: once, before the first enable. Set up references here.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>First-enable step: once, at the start of the frame after the first enable.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Frame update, with <see cref="Time.DeltaTime"/> in game seconds (0 while paused).</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Physics step, every <see cref="Time.FixedDeltaTime"/> game seconds; none while the time scale is 0.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>After-frame update: after every frame update and timed routine of the frame.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The window lost (true) or regained (false) focus.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Called on a fresh clone after its references into the original subtree were moved to the clone, before its creation step.
    /// Lists and arrays are already copied; override to deep-copy other mutable state.
    /// </summary>
    protected virtual void OnCloned(CloneMap map)
    {
    }

    // Kept out of the getter so that the getter, read everywhere every frame, is small enough to be inlined.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached.");
}
