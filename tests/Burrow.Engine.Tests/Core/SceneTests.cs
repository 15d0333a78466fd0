/*
 * Checks what scenes do with their objects: cloning templates, loading in the background, building
 * in steps and finding components. A background load goes through three stages: it builds, then
 * reports progress 0.9 and waits for AllowSceneActivation, and then takes over from the active
 * scene within a Step. The tests set that flag themselves and count frames to see each stage,
 * while LoadScene does the whole work in one call.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Core;

public class SceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the reflection done ahead on another thread, as a window's warm-up does
    public void CloneReferencesPointIntoTheCloneAndOutsideReferencesStay(bool prepared)
    {
        if (prepared)
        {
            var worker = new Thread(() =>
            {
                SceneObject.PrepareCloning(typeof(Linker));
                // A type that is no component must be accepted too: an unhandled exception on this
                // thread would end the test process.
                SceneObject.PrepareCloning(typeof(string));
            });
            worker.Start();
            // Waits for the worker, so the preparation is complete before the first clone is made.
            worker.Join();
        }

        using var host = new HeadlessHost();
        var outside = host.Engine.ActiveScene.CreateObject("Outside");
        var template = SceneObject.CreateTemplate("Creature");
        // Foot is a child of the template, so references to it lie inside the cloned tree and must
        // be redirected to each clone's own foot.
        var foot = SceneObject.CreateTemplate("Foot", template);
        var linker = template.AddComponent<Linker>();
        var footPart = foot.AddComponent<Part>();
        linker.Foot = foot;
        linker.FootPart = footPart;
        linker.Parts.Add(footPart);
        linker.Array = new[] { foot };
        linker.Outside = outside;
        linker.Numbers.Add(1);

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        var la = a.GetComponent<Linker>()!;
        var lb = b.GetComponent<Linker>()!;

        // Each clone has its own child, and the copied field must point to that child and not to
        // the template's Foot.
        Assert.Same(a.GetChild(0), la.Foot);
        Assert.Same(a.GetChild(0).GetComponent<Part>(), la.FootPart);
        Assert.Same(la.FootPart, la.Parts[0]);
        Assert.Same(a.GetChild(0), la.Array![0]);
        Assert.Same(outside, la.Outside);
        la.Numbers.Add(2);
        Assert.Single(lb.Numbers); // lists are copied, never shared between clones
        Assert.Single(linker.Numbers);
        Assert.True(la.Awoken && lb.Awoken);
        Assert.False(linker.Awoken); // templates never run
    }

    [Fact]
    public void SurvivorsMoveAcrossAHeldBackgroundLoad()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var log = new List<string>();
        engine.RegisterScene("Loading", s =>
        {
            var keeper = s.CreateObject("Keeper");
            var r = keeper.AddComponent<Recorder>();
            r.Log = log;
            r.Label = "Keeper";
            // Logo writes to a list of its own, which keeps the shared log to Keeper and World.
            s.CreateObject("Logo").AddComponent<Recorder>().Log = new List<string>();
        });
        engine.RegisterScene("Game", s =>
        {
            var r = s.CreateObject("World").AddComponent<Recorder>();
            r.Log = log;
            r.Label = "World";
        });

        engine.LoadScene("Loading");
        // Must follow LoadScene, since Keeper exists only once the builder has run.
        SceneObject.DontDestroyOnLoad(engine.Find("Keeper")!);
        var op = engine.LoadSceneAsync("Game");
        op.AllowSceneActivation = false;
        host.Step(5);

        // The load is ready but held: it stops at 0.9, and the old scene stays active with World
        // not yet awake.
        Assert.True(op.Progress >= 0.9f);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", engine.ActiveScene.Name);
        Assert.DoesNotContain("World.Awake", log);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", engine.ActiveScene.Name);
        Assert.Null(engine.ActiveScene.Find("Logo"));
        Assert.NotNull(engine.Find("Keeper"));
        Assert.Contains("World.Awake", log);
        // Surviving the change of scene is a move, not a disable and enable, so Keeper's log shows
        // no interruption.
        Assert.DoesNotContain("Keeper.OnDisable", log);
    }

    [Fact]
    public void SlowLoadReportsReadyOnlyAfterItsLoadTime()
    {
        using var host = new HeadlessHost(frameTime: 0.1);
        host.Engine.RegisterScene("Game", s => s.CreateObject("World"));
        host.Engine.SimulatedSceneLoadSeconds = 6;
        var op = host.Engine.LoadSceneAsync("Game");
        op.AllowSceneActivation = true;
        // 55 frames of 0.1 s are 5.5 s, less than the 6 s load; the seven below bring it to 6.2 s.
        // Activation is allowed from the start, so only the load time holds it back.
        host.Step(55);
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0f, 0.89f);
        host.Step(7);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void ASceneBuiltInStepsTakesOneStepAFrameInTheBackgroundAndAllAtOnceWhenLoadedDirectly()
    {
        using var host = new HeadlessHost(frameTime: 0.1);
        var steps = new List<string>();
        // Each yield ends one step of the build, so a background load makes one object per frame.
        IEnumerable<object?> Build(Scene s)
        {
            foreach (var name in new[] { "A", "B", "C" })
            {
                s.CreateObject(name);
                steps.Add(name);
                yield return null;
            }
        }

        host.Engine.RegisterScene("Stepped", Build);
        var op = host.Engine.LoadSceneAsync("Stepped");
        op.AllowSceneActivation = false;
        for (int frame = 1; frame <= 3; frame++)
        {
            host.Step();
            Assert.Equal(frame, steps.Count);
            Assert.InRange(op.Progress, 0f, 0.89f);
            // Even after the third frame, with all three objects made, the scene is not ready: the
            // builder must be resumed once more to run to its end, which takes the fourth frame.
            Assert.False(host.Engine.SceneReadyToTakeOver);
        }

        host.Step();
        Assert.Equal(0.9f, op.Progress);
        Assert.True(host.Engine.SceneReadyToTakeOver);
        Assert.NotEqual("Stepped", host.Engine.ActiveScene.Name);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        // The flag covers only the time between the end of the build and the takeover, and drops
        // once the scene is active.
        Assert.False(host.Engine.SceneReadyToTakeOver);
        Assert.NotNull(host.Engine.Find("C"));

        steps.Clear();
        // No Step follows: a direct load runs the builder through all its yields before it
        // returns.
        host.Engine.LoadScene("Stepped");
        Assert.Equal(new[] { "A", "B", "C" }, steps);
    }

    [Fact]
    public void FindsComponentsByTypeInSceneChildrenAndParents()
    {
        using var host = new HeadlessHost();
        var root = host.Engine.ActiveScene.CreateObject("Root");
        var child = root.CreateChild("Child");
        var part = child.AddComponent<Part>();
        var linker = root.AddComponent<Linker>();

        Assert.Same(part, root.GetComponentInChildren<Part>());
        Assert.Same(linker, child.GetComponentInParent<Linker>());
        Assert.Same(part, host.Engine.FindComponent<Part>());
        child.SetActive(false);
        // Inactive objects are left out of the search unless the caller asks for them.
        Assert.Null(root.GetComponentInChildren<Part>());
        Assert.Same(part, root.GetComponentInChildren<Part>(includeInactive: true));
    }

    private sealed class Part : Component
    {
    }

    /// <summary>
    /// Holds one field for each case that cloning must handle: object, component, list, array, a
    /// reference out of the tree and a list of plain values.
    /// </summary>
    private sealed class Linker : Component
    {
        public SceneObject? Foot;
        public Part? FootPart;
        public List<Part> Parts = new();
        public SceneObject[]? Array;
        public SceneObject? Outside;
        public List<int> Numbers = new();
        /// <summary>
        /// Stays false on the template, so a true value on a clone can only come from the clone's
        /// own Awake.
        /// </summary>
        public bool Awoken;

        protected override void Awake() => Awoken = true;
    }
}
