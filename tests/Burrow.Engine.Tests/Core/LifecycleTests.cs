/*
 * Checks when the engine calls components as scenes load, objects are switched on and off,
 * destroyed or moved to a new parent, and when a component throws. Most tests let Recorder
 * components write into one list and compare it with the expected order of calls. A HeadlessHost
 * stands for the running game: nothing advances until Step is called, so effects that come at once
 * can be told from those that wait for a frame.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneActivationThenFramesRunInDocumentedOrder()
    {
        // With frames of 0.02 s each Step holds one physics step, so FixedUpdate appears once per
        // object in the expected list.
        using var host = new HeadlessHost(frameTime: 0.02);
        var log = new List<string>();
        host.Engine.RegisterScene("S", s =>
        {
            var parent = s.CreateObject("Parent");
            var p = parent.AddComponent<Recorder>();
            // The log is set after AddComponent and still receives Awake, because components made
            // inside a scene builder wake only once the builder has returned.
            p.Log = log;
            p.Label = "P";
            var child = s.CreateObject("Child", parent);
            var c = child.AddComponent<Recorder>();
            c.Log = log;
            c.Label = "C";
        });

        host.Engine.LoadScene("S");
        // Each object gets Awake and OnEnable as a pair before the next object wakes, parent
        // before child.
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable" }, log);

        log.Clear();
        host.Step();
        // Within a frame the order goes by phase instead: both objects finish one method before
        // either gets the next.
        Assert.Equal(
            new[] { "P.Start", "C.Start", "P.FixedUpdate", "C.FixedUpdate", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate" },
            log);
    }

    [Fact]
    public void DisableAndReenableNeverRepeatCreationOrFirstEnable()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var log = new List<string>();
        var o = host.Engine.ActiveScene.CreateObject("O");
        // Switched off before the component is added, so that Awake waits for SetActive(true) and
        // finds the log already in place.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        r.Log = log;
        Assert.Empty(log); // nothing runs on an inactive object, not even creation

        o.SetActive(true);
        host.Step();
        r.Enabled = false;
        host.Step();
        r.Enabled = true;
        host.Step();
        o.SetActive(false);
        host.Step();

        // Four steps, but only two full frames in the log: the second step ran with the component
        // disabled, the fourth with the object inactive. Enabling again brings OnEnable without a
        // second Awake or Start.
        Assert.Equal(
            new[]
            {
                "R.Awake", "R.OnEnable", "R.Start", "R.FixedUpdate", "R.Update", "R.LateUpdate",
                "R.OnDisable",
                "R.OnEnable", "R.FixedUpdate", "R.Update", "R.LateUpdate",
                "R.OnDisable",
            },
            log);
    }

    [Fact]
    public void ComponentDisabledBeforeItsFirstFrameIsStartedOnlyWhenEnabledAgain()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var o = host.Engine.ActiveScene.CreateObject("O");
        var r = o.AddComponent<Recorder>();
        // The object is active, so Awake and OnEnable have already run inside AddComponent and
        // went to the recorder's own list; this log begins with OnDisable.
        r.Log = log;
        r.Enabled = false;
        host.Step();
        Assert.DoesNotContain("R.Start", log);

        r.Enabled = true;
        host.Step();
        // Counts the entries equal to "R.Start" and asks for exactly one; the other calls in the
        // log do not matter.
        Assert.Single(log, "R.Start");
    }

    [Fact]
    public void DestroyDisablesAtOnceAndDestroysAtEndOfFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var o = host.Engine.ActiveScene.CreateObject("O");
        var r = o.AddComponent<Recorder>();
        r.Log = log;
        host.Step();
        log.Clear();

        SceneObject.Destroy(o);
        Assert.Equal(new[] { "R.OnDisable" }, log);
        // Until the frame ends the destroyed object stays in the scene's root list, so code that
        // walks the list in between still meets it.
        Assert.Contains(o, host.Engine.ActiveScene.RootObjects);
        host.Step();
        // The step adds only OnDestroy: a component disabled by Destroy gets no further Update in
        // that last frame.
        Assert.Equal(new[] { "R.OnDisable", "R.OnDestroy" }, log);
        Assert.DoesNotContain(o, host.Engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedWithObjectNameAndFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        void OnLog(LogLevel level, string message, string stack)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // The event belongs to the type and outlives this host, so the handler is removed in the
        // finally block even when an assertion fails.
        EngineLog.MessageLogged += OnLog;
        try
        {
            host.Engine.ActiveScene.CreateObject("Broken").AddComponent<Thrower>();
            var log = new List<string>();
            host.Engine.ActiveScene.CreateObject("Fine").AddComponent<Recorder>().Log = log;
            host.Step(3);
            Assert.Equal(3, log.Count(l => l == "R.Update"));
            // One error per frame over three frames: a component that throws is not switched off
            // and is called again in the next frame.
            Assert.Equal(3, errors.Count);
            Assert.All(errors, e => Assert.Contains("'Broken'", e));
        }
        finally
        {
            EngineLog.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void SingletonCheckKeepsTheFirstAndDestroysLaterObjects()
    {
        using var host = new HeadlessHost();
        var first = host.Engine.ActiveScene.CreateObject("First").AddComponent<Controller>();
        // Awake runs inside AddComponent here, so the singleton check has already marked the
        // second object as destroyed when the call returns, without a Step.
        var second = host.Engine.ActiveScene.CreateObject("Second").AddComponent<Controller>();

        Assert.Same(first, Controller.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(second.SetUpAfterCheck);
        // Passing surviveSceneLoads moves the kept object out of the active scene into the
        // persistent one.
        Assert.Equal(host.Engine.PersistentScene, first.SceneObject.Scene);
        host.Step();
        Assert.DoesNotContain(second.SceneObject, host.Engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void ReparentingKeepsWorldPositionOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        var scene = host.Engine.ActiveScene;
        var a = scene.CreateObject("A");
        a.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        a.RotationZDegrees = 90;
        var child = scene.CreateObject("Child");
        child.LocalPosition = new System.Numerics.Vector3(1, 2, 0);

        child.SetParent(a, worldPositionStays: true);
        AssertNear(new System.Numerics.Vector3(1, 2, 0), child.Position);

        child.SetParent(null, worldPositionStays: false);
        // Detaching with worldPositionStays false keeps the local values, which the first
        // SetParent had turned into about (2, 9), so the position is set anew before the next
        // case.
        child.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        child.SetParent(a, worldPositionStays: false);
        // Worked out: a turn of 90° takes (1, 2) to (-2, 1), and adding the parent's (10, 0) gives
        // (8, 1).
        AssertNear(new System.Numerics.Vector3(8, 1, 0), child.Position); // (1, 2) turned by 90° about (10, 0)
        Assert.Same(child, a.GetChild(0));
    }

    /// <summary>
    /// Turning by an angle goes through rounded float arithmetic, so positions are compared by
    /// distance and not for equality.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
        => Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Controller : Component
    {
        public bool SetUpAfterCheck;

        public static Controller? Instance => Singleton<Controller>.Instance;

        protected override void Awake()
        {
            // Check returns false for a later instance, whose object is then being destroyed;
            // returning here keeps the set-up below to the instance that stays.
            if (!Singleton<Controller>.Check(this, surviveSceneLoads: true))
            {
                return;
            }

            SetUpAfterCheck = true;
        }
    }
}
