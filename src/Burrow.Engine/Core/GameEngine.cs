using Burrow.Engine.Diagnostics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Core;

/// <summary>
/// The frame loop and everything it owns: scenes, component call lists, timed routines, systems and services.
/// One engine runs at a time (<see cref="Current"/>); creating one resets the clocks, the singletons and the screen.
/// </summary>
/// <remarks>
/// Order of one <see cref="Step"/>:
/// 1. clocks advance (real delta clamped to <see cref="Time.MaximumDeltaTime"/>, game delta = real × time scale);
/// 2. systems' frame start (input is sampled here);
/// 3. start point: pending first-enable (<c>Start</c>) calls, then newly enabled components join the call lists;
/// 4. physics steps, as many as the accumulated game time holds (at most <see cref="Time.MaxPhysicsStepsPerFrame"/>,
///    the rest is dropped): each runs the components' <c>FixedUpdate</c>, then the systems' physics step (simulation, triggers);
/// 5. components' <c>Update</c>; 6. timed routines resume; 7. systems' update;
/// 8. components' <c>LateUpdate</c>; 9. systems' late update;
/// 10. end of frame: destroyed objects leave, the call lists are compacted, a held background scene load may activate.
/// Components enabled during a frame join the call lists at the next start point; disabled ones leave at once.
/// </remarks>
public sealed class GameEngine
{
    private static GameEngine? _current;

    private readonly Dictionary<string, Func<Scene, IEnumerable<object?>>> _sceneBuilders = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<Type, object> _overrides = new();
    private readonly List<Component?> _pending = new();
    private readonly List<Component?> _updates = new(256);
    private readonly List<Component?> _fixedUpdates = new(256);
    private readonly List<Component?> _lateUpdates = new(256);
    private readonly List<Routine> _routines = new(64);
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _callListsDirty;
    private SceneLoadOperation? _pendingLoad;

    public GameEngine()
    {
        _current = this;
        Time.Reset();
        Screen.Reset();
        SingletonRegistry.ResetAll();
        PersistentScene = new Scene("DontDestroyOnLoad", this) { IsLive = true };
        ActiveScene = new Scene("Untitled", this) { IsLive = true };
    }

    /// <summary>The engine that is running.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => _current != null;

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>True after <see cref="SetApplicationPaused"/>(true).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>True once the program asked to end; hosts close at their next frame (after the report and screenshot).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Extra real seconds every background scene load takes before it reports ready (hosts and tests).</summary>
    public double SimulatedSceneLoadSeconds { get; set; }

    /// <summary>Components getting frame updates right now.</summary>
    public int UpdatingComponentCount => _updates.Count;

    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        system.Engine = this;
        int index = _systems.FindLastIndex(s => s.Order <= system.Order) + 1;
        _systems.Insert(index, system);
        system.OnAttached();
        return system;
    }

    public T? GetSystem<T>()
        where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Registers a service (a platform backend, a settings store, a part of a scene) under its type.</summary>
    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    /// <summary>
    /// Registers a stand-in that <see cref="GetService{T}"/> returns instead of whatever is set under the same type,
    /// before or after (tests and hosts put doubles in before a scene builder registers the real part).
    /// </summary>
    public void OverrideService<T>(T service)
        where T : class => _overrides[typeof(T)] = service;

    public T? GetService<T>()
        where T : class
        => _overrides.TryGetValue(typeof(T), out var o) ? (T)o : _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void RegisterScene(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _sceneBuilders[name] = scene => OneStep(scene, build);
    }

    /// <summary>
    /// A scene built in steps: <see cref="LoadScene"/> runs them all at once, <see cref="LoadSceneAsync"/> one step per
    /// frame, so a large scene never holds up a single frame while it loads in the background.
    /// </summary>
    public void RegisterScene(string name, Func<Scene, IEnumerable<object?>> buildInSteps)
    {
        ArgumentNullException.ThrowIfNull(buildInSteps);
        _sceneBuilders[name] = buildInSteps;
    }

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    /// <summary>A scene loaded in the background is built: it wakes in the step in which it is allowed to take over.</summary>
    public bool SceneReadyToTakeOver => _pendingLoad is { Built: not null };

    /// <summary>The registered scene names, sorted (for messages that list them).</summary>
    public IReadOnlyList<string> SceneNames => _sceneBuilders.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>Builds the named scene and makes it the active one at once (the old active scene is destroyed).</summary>
    public Scene LoadScene(string name)
    {
        var scene = BuildScene(name);
        ActivateScene(scene);
        return scene;
    }

    /// <summary>Starts loading a scene in the background; it is built on the next frame and activates when allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        }

        var op = new SceneLoadOperation(name) { ReadyAt = Time.RealTime + SimulatedSceneLoadSeconds };
        _pendingLoad = op;
        return op;
    }

    /// <summary>All components of type T on live, active objects of every scene.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        PersistentScene.FindComponents(results, includeInactive);
        ActiveScene.FindComponents(results, includeInactive);
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
        => ActiveScene.FindComponent<T>(includeInactive) ?? PersistentScene.FindComponent<T>(includeInactive);

    /// <summary>Finds an object by name in the active, then the persistent scene.</summary>
    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? PersistentScene.Find(name);

    /// <summary>Runs one frame. <paramref name="realDeltaSeconds"/> is the real time since the last frame.</summary>
    public void Step(double realDeltaSeconds)
    {
        _current = this;
        Time.FrameCount++;
        float real = (float)Math.Clamp(realDeltaSeconds, 0, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = real;
        Time.FrameDeltaTime = real * Time.TimeScale;
        Time.RealTime += real;
        Time.GameTime += Time.FrameDeltaTime;

        foreach (var s in _systems)
        {
            Guard(s, static x => x.OnFrameStart());
        }

        RunStartPoint();
        RunPhysicsSteps();

        RunList(_updates, static c => c.InvokeUpdate(), "Update");
        ResumeRoutines();
        foreach (var s in _systems)
        {
            Guard(s, static x => x.OnUpdate());
        }

        RunList(_lateUpdates, static c => c.InvokeLateUpdate(), "LateUpdate");
        foreach (var s in _systems)
        {
            Guard(s, static x => x.OnLateUpdate());
        }

        EndOfFrame();
    }

    /// <summary>Asks every system to fill the render queue for the last stepped frame.</summary>
    public void Render(RenderQueue queue)
    {
        queue.Clear();
        foreach (var s in _systems)
        {
            try
            {
                s.OnRender(queue);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{s.GetType().Name}.OnRender");
            }
        }

        queue.Sort();
        RenderStats.Quads = queue.Count;
        RenderStats.Batches = queue.CountBatches();
    }

    /// <summary>Asks the host to end the run cleanly at its next frame, the way closing the window does.</summary>
    public void RequestQuit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            EngineLog.Info("quit requested");
        }
    }

    /// <summary>The window lost (true) or regained (false) focus: tells every running component.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused)
        {
            return;
        }

        ApplicationPaused = paused;
        var list = new List<Component>();
        FindComponents(list);
        foreach (var c in list)
        {
            if (c.IsRunning)
            {
                Guard(c, paused, static (x, p) => x.InvokeOnApplicationPause(p), "OnApplicationPause");
            }
        }
    }

    /// <summary>Destroys every object and stops every system.</summary>
    public void Shutdown()
    {
        foreach (var r in ActiveScene.RootObjects.ToArray())
        {
            SceneObject.Destroy(r);
        }

        foreach (var r in PersistentScene.RootObjects.ToArray())
        {
            SceneObject.Destroy(r);
        }

        EndOfFrame();
        foreach (var s in _systems)
        {
            Guard(s, static x => x.OnShutdown());
        }

        if (_current == this)
        {
            _current = null;
        }
    }

    internal Routine StartRoutine(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"{owner}: a routine cannot start on an inactive object.");
            routine.Stop();
            return routine;
        }

        routine.Advance();
        if (!routine.IsDone)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    internal void StopRoutinesOf(Component owner)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
            }
        }
    }

    internal void StopRoutinesOf(SceneObject obj)
    {
        if (_routines.Count == 0)
        {
            return;
        }

        foreach (var r in _routines)
        {
            if (!r.IsDone && r.Owner.SceneObject.IsChildOf(obj))
            {
                r.Stop();
            }
        }
    }

    /// <summary>Brings a component's lifecycle in line with its object's state: creation, enable or disable as due.</summary>
    internal void RefreshComponent(Component c)
    {
        var obj = c.SceneObject;
        bool shouldRun = obj.IsLive && !c.IsDestroyed;
        if (shouldRun && !c.HasAwoken)
        {
            c.HasAwoken = true;
            Guard(c, static x => x.InvokeAwake(), "Awake");
            shouldRun = obj.IsLive && !c.IsDestroyed;
        }

        bool shouldEnable = shouldRun && c.Enabled;
        if (shouldEnable && !c.IsRunning)
        {
            c.IsRunning = true;
            c.PendingSlot = _pending.Count;
            _pending.Add(c);
            Guard(c, static x => x.InvokeOnEnable(), "OnEnable");
        }
        else if (!shouldEnable && c.IsRunning)
        {
            c.IsRunning = false;
            Unlist(c);
            Guard(c, static x => x.InvokeOnDisable(), "OnDisable");
        }
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    internal void FinishDestroyComponent(Component c)
    {
        if (c.IsRunning)
        {
            c.IsRunning = false;
            Unlist(c);
            Guard(c, static x => x.InvokeOnDisable(), "OnDisable");
        }

        c.IsDestroyed = true;
        if (c.HasAwoken)
        {
            c.HasAwoken = false;
            Guard(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        }
    }

    internal void MoveToPersistentScene(SceneObject root)
    {
        if (root.Scene == PersistentScene || root.Scene == null)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        root.MoveSubtreeToScene(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    private static void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try
        {
            call(s);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, s.GetType().Name);
        }
    }

    private static void Guard(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"{SafeName(c)}.{what}");
        }
    }

    private static void Guard<TArg>(Component c, TArg arg, Action<Component, TArg> call, string what)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"{SafeName(c)}.{what}");
        }
    }

    private static string SafeName(Component c) => $"'{c.SceneObject.Name}' {c.GetType().Name}";

    private Scene BuildScene(string name)
    {
        var scene = new Scene(name, this);
        using (var steps = StartBuild(scene))
        {
            while (steps.MoveNext())
            {
            }
        }

        EventListResolver.ResolveScene(scene);
        return scene;
    }

    private IEnumerator<object?> StartBuild(Scene scene)
    {
        if (!_sceneBuilders.TryGetValue(scene.Name, out var build))
        {
            throw new ArgumentException($"No scene named '{scene.Name}'.", nameof(scene));
        }

        return build(scene).GetEnumerator();
    }

    private static IEnumerable<object?> OneStep(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield break;
    }

    private void ActivateScene(Scene scene)
    {
        var old = ActiveScene;
        foreach (var r in old.RootObjects.ToArray())
        {
            SceneObject.Destroy(r);
        }

        FlushDestroyed();
        old.IsLive = false;
        ActiveScene = scene;
        scene.IsLive = true;
        foreach (var r in scene.RootObjects.ToArray())
        {
            r.RefreshSubtree(this);
        }
    }

    private void Unlist(Component c)
    {
        if (c.PendingSlot >= 0)
        {
            _pending[c.PendingSlot] = null;
            c.PendingSlot = -1;
        }

        if (c.UpdateSlot >= 0)
        {
            _updates[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _callListsDirty = true;
        }

        if (c.FixedSlot >= 0)
        {
            _fixedUpdates[c.FixedSlot] = null;
            c.FixedSlot = -1;
            _callListsDirty = true;
        }

        if (c.LateSlot >= 0)
        {
            _lateUpdates[c.LateSlot] = null;
            c.LateSlot = -1;
            _callListsDirty = true;
        }
    }

    private void RunStartPoint()
    {
        // Start calls may enable more components; those are started in the same pass.
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c == null || !c.IsRunning || c.HasStarted)
            {
                continue;
            }

            c.HasStarted = true;
            Guard(c, static x => x.InvokeStart(), "Start");
        }

        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c == null || !c.IsRunning)
            {
                continue;
            }

            c.PendingSlot = -1;
            var phases = CallPhases.Of(c.GetType());
            if ((phases & CallPhase.Update) != 0)
            {
                c.UpdateSlot = _updates.Count;
                _updates.Add(c);
            }

            if ((phases & CallPhase.FixedUpdate) != 0)
            {
                c.FixedSlot = _fixedUpdates.Count;
                _fixedUpdates.Add(c);
            }

            if ((phases & CallPhase.LateUpdate) != 0)
            {
                c.LateSlot = _lateUpdates.Count;
                _lateUpdates.Add(c);
            }
        }

        _pending.Clear();
    }

    private void RunPhysicsSteps()
    {
        Time.PhysicsBacklogDropped = false;
        Time.PhysicsStepsThisFrame = 0;
        if (Time.TimeScale <= 0f)
        {
            return;
        }

        Time.PhysicsAccumulator += Time.FrameDeltaTime;
        const double epsilon = 1e-6;
        while (Time.PhysicsAccumulator + epsilon >= Time.FixedDeltaTime)
        {
            if (Time.PhysicsStepsThisFrame >= Time.MaxPhysicsStepsPerFrame)
            {
                Time.PhysicsAccumulator = 0;
                Time.PhysicsBacklogDropped = true;
                break;
            }

            Time.PhysicsAccumulator -= Time.FixedDeltaTime;
            Time.PhysicsStepsThisFrame++;
            Time.PhysicsStepCount++;
            Time.InPhysicsStep = true;
            try
            {
                RunList(_fixedUpdates, static c => c.InvokeFixedUpdate(), "FixedUpdate");
                foreach (var s in _systems)
                {
                    Guard(s, static x => x.OnPhysicsStep());
                }
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        if (Time.PhysicsAccumulator < 0)
        {
            Time.PhysicsAccumulator = 0;
        }
    }

    private void RunList(List<Component?> list, Action<Component> call, string what)
    {
        // Count taken up front: components added meanwhile wait for the next start point anyway.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.IsRunning)
            {
                continue;
            }

            Guard(c, call, what);
        }
    }

    private void ResumeRoutines()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }

            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }

            if (r.IsReady())
            {
                r.Advance();
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    private void EndOfFrame()
    {
        FlushDestroyed();
        if (_callListsDirty)
        {
            Compact(_updates, static (c, i) => c.UpdateSlot = i);
            Compact(_fixedUpdates, static (c, i) => c.FixedSlot = i);
            Compact(_lateUpdates, static (c, i) => c.LateSlot = i);
            _callListsDirty = false;
        }

        ProcessPendingLoad();
    }

    private void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    FinishDestroyComponent(c);
                    c.SceneObject.RemoveComponentEntry(c);
                }
            }

            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs)
                {
                    o.FinishDestroy();
                }
            }
        }
    }

    private void ProcessPendingLoad()
    {
        var op = _pendingLoad;
        if (op == null)
        {
            return;
        }

        if (op.Built == null)
        {
            // One step of the builder per frame, while any simulated load time runs; built once both are over.
            if (op.Building == null)
            {
                op.Building = new Scene(op.SceneName, this);
                op.Steps = StartBuild(op.Building);
            }

            if (op.Steps != null)
            {
                if (op.Steps.MoveNext())
                {
                    op.StepsTaken++;
                }
                else
                {
                    op.Steps.Dispose();
                    op.Steps = null;
                    EventListResolver.ResolveScene(op.Building);
                }
            }

            bool waiting = Time.RealTime + 1e-9 < op.ReadyAt;
            if (waiting || op.Steps != null)
            {
                float byTime = waiting ? (float)Math.Clamp(0.9 * (1 - ((op.ReadyAt - Time.RealTime) / Math.Max(SimulatedSceneLoadSeconds, 1e-6))), 0, 0.89) : 0.89f;
                float bySteps = op.Steps != null ? 0.89f * (1f - (1f / (1 + op.StepsTaken))) : 0.89f;
                op.Progress = Math.Min(byTime, bySteps);
                return;
            }

            op.Built = op.Building;
            op.Building = null;
            op.Progress = 0.9f;
            return;
        }

        if (!op.AllowSceneActivation)
        {
            return;
        }

        _pendingLoad = null;
        ActivateScene(op.Built);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        // Everything before the first gap stays where it is.
        int w = 0;
        while (w < list.Count && list[w] != null)
        {
            w++;
        }

        for (int r = w; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null)
            {
                continue;
            }

            list[w] = c;
            setSlot(c, w);
            w++;
        }

        list.RemoveRange(w, list.Count - w);
    }
}
