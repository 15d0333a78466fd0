/*
 * Loads one scene in a headless host and checks the order in which the engine calls a component,
 * using a string log that the component appends to. LoadScene alone brings Awake and OnEnable;
 * Start and the frame methods wait for the first Step.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Core;

public class LifecycleSmokeTests
{
    [Fact]
    public void SceneActivationRunsCreationEnableStartThenFrames()
    {
        // One frame lasts 0.02 s, the length of one physics step, so the first Step holds exactly
        // one FixedUpdate.
        using var host = new HeadlessHost(frameTime: 0.02);
        var log = new List<string>();
        host.Engine.RegisterScene("S", s =>
        {
            var o = s.CreateObject("A");
            o.AddComponent<Recorder>().Log = log;
        });
        host.Engine.LoadScene("S");
        Assert.Equal(new[] { "Awake", "OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, log);
    }

    private sealed class Recorder : Component
    {
        public List<string> Log = new();

        protected override void Awake() => Log.Add("Awake");

        protected override void OnEnable() => Log.Add("OnEnable");

        protected override void Start() => Log.Add("Start");

        protected override void FixedUpdate() => Log.Add("FixedUpdate");

        protected override void Update() => Log.Add("Update");

        protected override void LateUpdate() => Log.Add("LateUpdate");
    }
}
