/*
 * Checks how frame time becomes physics steps and delta times, and how the seeded random generator
 * behaves. A StepCounter counts its FixedUpdate and Update calls while the headless host runs
 * frames of a fixed length, so the expected number of steps follows from frame time, frame count
 * and time scale.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(30, 1f, 60, 100)] // 2 s of game time: 100 steps of 0.02 s
    [InlineData(60, 1f, 120, 100)]
    [InlineData(144, 1f, 288, 100)]
    [InlineData(60, 0f, 120, 0)]
    [InlineData(60, 0.5f, 120, 50)]
    public void PhysicsStepsFollowGameTime(int fps, float timeScale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frameTime: 1.0 / fps);
        var counter = host.Engine.ActiveScene.CreateObject("C").AddComponent<StepCounter>();
        Time.TimeScale = timeScale;
        host.Step(frames);

        // Frame times such as 1/30 s are not exact in binary, so the last step may fall just past
        // the final frame and one step fewer is allowed. Math.Max keeps the lower bound at 0 when
        // the time scale is 0.
        Assert.InRange(counter.Steps, Math.Max(0, expectedSteps - 1), expectedSteps);
        Assert.Equal(frames, counter.Frames);
        // A frame of about 6.9 ms is shorter than the 20 ms step, so some frames pass without one.
        if (fps == 144)
        {
            Assert.Contains(0, counter.StepsPerFrame); // at 144 fps some frames have no step
        }
    }

    [Theory]
    [InlineData(0.05, 2, 3)]     // 50 ms: two or three steps (accumulator carries the remainder)
    [InlineData(1.0, 12, 13)]    // a 1 s stall counts as 0.25 s: 12 or 13 steps
    public void LongFramesAreClampedAndStepsBounded(double delta, int min, int max)
    {
        using var host = new HeadlessHost(frameTime: delta);
        var counter = host.Engine.ActiveScene.CreateObject("C").AddComponent<StepCounter>();
        host.Step();
        // 0.05 s holds 2.5 steps of 0.02 s, and a stall cut to 0.25 s holds 12.5, so either
        // neighbouring whole number is accepted.
        Assert.InRange(counter.Steps, min, max);
        Assert.True(Time.UnscaledDeltaTime <= Time.MaximumDeltaTime);
    }

    [Fact]
    public void FrameUpdatesRunWithZeroDeltaWhilePaused()
    {
        using var host = new HeadlessHost();
        var counter = host.Engine.ActiveScene.CreateObject("C").AddComponent<StepCounter>();
        Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(10, counter.Frames);
        Assert.Equal(0f, counter.LastDelta);
        Assert.Equal(0, counter.Steps);
        Assert.True(Time.UnscaledDeltaTime > 0);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 5f)]
    public void RandomFloatsIncludeBothEndsAndIntsExcludeTheUpper(float min, float max)
    {
        GameRandom.Seed(7);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(GameRandom.Range(min, max), min, max);
            int n = GameRandom.Range(2, 5);
            Assert.InRange(n, 2, 4);
        }

        // With equal bounds the range would be empty; the call returns the bound itself.
        Assert.Equal(3, GameRandom.Range(3, 3));
    }

    [Fact]
    public void SeededGeneratorRepeats()
    {
        GameRandom.Seed(42);
        var a = Enumerable.Range(0, 20).Select(_ => GameRandom.NextUInt()).ToArray();
        // Seeding again must put the generator back to the same state, so the next 20 numbers
        // repeat.
        GameRandom.Seed(42);
        var b = Enumerable.Range(0, 20).Select(_ => GameRandom.NextUInt()).ToArray();
        Assert.Equal(a, b);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        public int Frames;
        /// <summary>
        /// Starts at -1, a value no frame gives, so a 0 read later shows that Update wrote it.
        /// </summary>
        public float LastDelta = -1;
        public List<int> StepsPerFrame = new();

        protected override void FixedUpdate() => Steps++;

        protected override void Update()
        {
            Frames++;
            // Update comes after the frame's FixedUpdate calls, so the count for this frame is
            // complete here.
            StepsPerFrame.Add(Time.PhysicsStepsThisFrame);
            LastDelta = Time.DeltaTime;
        }
    }
}
