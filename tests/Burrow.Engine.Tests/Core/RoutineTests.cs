/*
 * Checks how routines, iterators that yield Wait values, are started, resumed and ended by the
 * component that owns them. StartRoutine runs the body up to its first yield, and each later part
 * runs inside a Step of the headless host once its wait is over. The tests follow this through
 * counters and flags that the iterators change.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void FirstStepRunsAtOnceAndFrameWaitsResumeNextFrame()
    {
        using var host = new HeadlessHost();
        var owner = host.Engine.ActiveScene.CreateObject("O").AddComponent<Owner>();
        var steps = new List<int>();
        owner.StartRoutine(Steps());
        // No Step has run yet: the first part was executed inside StartRoutine, at frame count 0.
        Assert.Equal(new[] { 0 }, steps);
        host.Step();
        Assert.Equal(new[] { 0, 1 }, steps);
        host.Step();
        Assert.Equal(new[] { 0, 1, 2 }, steps);

        IEnumerator<Wait> Steps()
        {
            steps.Add(Time.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(Time.FrameCount);
            // A default Wait behaves like Wait.NextFrame and resumes one frame later.
            yield return default;
            steps.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void GameTimeWaitsFreezeAtTimeScaleZeroWhileRealTimeWaitsGoOn()
    {
        using var host = new HeadlessHost(frameTime: 0.1);
        var owner = host.Engine.ActiveScene.CreateObject("O").AddComponent<Owner>();
        bool gameDone = false, realDone = false;
        owner.StartRoutine(Then(Wait.Seconds(1), () => gameDone = true));
        owner.StartRoutine(Then(Wait.RealSeconds(1), () => realDone = true));

        Time.TimeScale = 0;
        // 30 frames of 0.1 s are 3 s of real time, well past the 1 s wait, while game time stands
        // still.
        host.Step(30);
        Assert.True(realDone);
        Assert.False(gameDone);

        Time.TimeScale = 1;
        // Nine frames make 0.9 s of game time, short of the 1 s; two more make 1.1 s, which leaves
        // room for rounding in the sum.
        host.Step(9);
        Assert.False(gameDone);
        host.Step(2);
        Assert.True(gameDone);
    }

    [Fact]
    public void DeactivatingTheOwnerEndsItsRoutinesForGood()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.ActiveScene.CreateObject("Parent");
        var owner = parent.CreateChild("Child").AddComponent<Owner>();
        int ticks = 0;
        var routine = owner.StartRoutine(Forever());
        host.Step(3);
        // One tick from StartRoutine and one for each of the three steps.
        Assert.Equal(4, ticks);

        // The owner sits on the child, so this also shows that switching off a parent ends the
        // routines below it.
        parent.SetActive(false);
        Assert.True(routine.IsDone);
        parent.SetActive(true);
        host.Step(3);
        // Activating the object again does not revive the routine: the count stays at 4.
        Assert.Equal(4, ticks);

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                ticks++;
                yield return default;
            }
        }
    }

    [Fact]
    public void DisablingTheComponentAloneKeepsRoutinesRunning()
    {
        using var host = new HeadlessHost();
        var owner = host.Engine.ActiveScene.CreateObject("O").AddComponent<Owner>();
        int ticks = 0;
        owner.StartRoutine(Forever());
        owner.Enabled = false;
        host.Step(2);
        // One tick at the start and two from the steps, all but the first with the component
        // disabled.
        Assert.Equal(3, ticks);

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                ticks++;
                yield return default;
            }
        }
    }

    [Fact]
    public async Task StopByHandleAndConditionAndTaskWaits()
    {
        using var host = new HeadlessHost();
        var owner = host.Engine.ActiveScene.CreateObject("O").AddComponent<Owner>();
        bool flag = false, afterCondition = false, afterTask = false, afterStop = false;
        var tcs = new TaskCompletionSource();
        owner.StartRoutine(Then(Wait.Until(() => flag), () => afterCondition = true));
        owner.StartRoutine(Then(Wait.ForTask(tcs.Task), () => afterTask = true));
        var stopped = owner.StartRoutine(Then(Wait.Seconds(0.01), () => afterStop = true));
        owner.StopRoutine(stopped);

        host.Step(3);
        Assert.False(afterCondition);
        Assert.False(afterTask);
        flag = true;
        // -1 is no thread's id, so the last assertion also fails if the routine does not resume.
        int resumedOn = -1;
        var background = Task.Run(() => { });
        owner.StartRoutine(Then(Wait.ForTask(background), () => resumedOn = Environment.CurrentManagedThreadId));
        await background.ConfigureAwait(true); // finished on a pool thread; the routine still resumes on the stepping thread
        // Read after the await, because the test method itself may continue on a different thread
        // from the one it began on.
        int steppingThread = Environment.CurrentManagedThreadId;
        tcs.SetResult();
        host.Step(2);
        Assert.True(afterCondition);
        Assert.True(afterTask);
        Assert.False(afterStop);
        Assert.Equal(steppingThread, resumedOn);
    }

    /// <summary>
    /// Builds a routine with a single wait; the action runs only when the routine is resumed after
    /// it.
    /// </summary>
    private static IEnumerator<Wait> Then(Wait wait, Action after)
    {
        yield return wait;
        after();
    }

    private sealed class Owner : Component
    {
    }
}
