/*
 * Drives WorldController's state machine and spawning clocks through a FlowRig, whose fake
 * services and pool record what happens. Most state tests compare the rig's log with an exact
 * sequence: clearing, exit event, clearing again, enter event, then the running step, with pausing
 * disabled in between. Animation settings decide whether the running step comes at once, after
 * game time, or after AnimationFinished. The score and spawn tests instead choose a frame time and
 * count frames, so that a clock's threshold falls on a known frame.
 */
using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Tests.Support;
using static Burrow.Game.Flow.WorldController;

namespace Burrow.Game.Tests.Flow;

public class WorldControllerTests
{
    /// <summary>
    /// The order matters, since the tests compare it with the log as it stands: default objects,
    /// then objects, then effects.
    /// </summary>
    private static readonly string[] AllClearing = { "pool:default", "pool:objects", "pool:effects" };

    /// <summary>Flattens strings and string arrays into one expected log.</summary>
    private static string[] Seq(params object[] parts)
        => parts.SelectMany(p => p is string[] a ? a : new[] { (string)p }).ToArray();

    [Fact]
    public void StartUpLeavesAndReentersNotPlayingThenRunsTheSetUpOnce()
    {
        using var rig = new FlowRig().Start();

        // Start-up goes through a full change from GameNotPlaying to itself, so the exit comes
        // before the first enter, and "setup" is logged after the state is already running.
        var expected = Seq(
            AllClearing, "NotPlaying.exit",
            "pause:off", AllClearing, "NotPlaying.enter", "pause:on", "NotPlaying.running",
            "setup");
        Assert.Equal(expected, rig.Log.Entries);
        Assert.Equal(GameStateType.GameNotPlaying, rig.World.CurrentGameState);
        Assert.Equal(StatePhaseType.Running, rig.World.GameNotPlayingConfiguration.CurrentStatePhase);
    }

    [Fact]
    public void StartGameOverAndClearRunExitBeforeEnterThroughTheThreeConfigurations()
    {
        // With AnimationType None the game-over state reaches its running step inside the GameOver
        // call, so the log can be checked without stepping frames.
        using var rig = new FlowRig(configure: w => w.GameOverConfiguration.AnimationType = GameStateAnimationType.None).Start();
        // Score and play time start non-zero so that the zeros checked after Play prove a reset.
        rig.Data.Score = 40;
        rig.Game.SetGamePlayTime(12);
        rig.Log.Clear();

        rig.Play();
        Assert.Equal(
            Seq(AllClearing, "NotPlaying.exit", "spawn:manualScore", "pause:off", AllClearing, "Playing.enter", "pause:on", "Playing.running"),
            rig.Log.Entries);
        Assert.Equal(0, rig.Data.Score);
        Assert.Equal(0, rig.Game.GamePlayTime);
        Assert.Equal(StatePhaseType.End, rig.World.GameNotPlayingConfiguration.CurrentStatePhase);
        Assert.Equal(GameStateType.GameNotPlaying, rig.World.PreviousGameState);

        rig.Log.Clear();
        rig.World.GameOver();
        // The whole enter sequence of a None configuration is done before the sound plays.
        Assert.Equal(
            Seq(AllClearing, "Playing.exit", "pause:off", AllClearing, "Over.enter", "pause:on", "Over.running", "sound:gameOver"),
            rig.Log.Entries);

        rig.Log.Clear();
        rig.World.ClearGame();
        Assert.Equal(
            Seq(AllClearing, "Over.exit", "pause:off", AllClearing, "NotPlaying.enter", "pause:on", "NotPlaying.running"),
            rig.Log.Entries);
        Assert.Equal(GameStateType.GameNotPlaying, rig.World.CurrentGameState);
        Assert.Equal(GameStateType.GameOver, rig.World.PreviousGameState);
    }

    [Fact]
    public void RepeatedStartAndGameOverChangeNothingButClearRunsAgain()
    {
        using var rig = new FlowRig(configure: w => w.GameOverConfiguration.AnimationType = GameStateAnimationType.None).Start();
        rig.Play();
        rig.Log.Clear();
        // The state is already GamePlaying, so an empty log means no exit, clearing or enter took
        // place.
        rig.World.StartGame();
        Assert.Empty(rig.Log.Entries);

        rig.World.GameOver();
        rig.Log.Clear();
        rig.World.GameOver();
        Assert.Empty(rig.Log.Entries);

        rig.World.ClearGame();
        rig.Log.Clear();
        // ClearGame has no such guard: called in GameNotPlaying, it exits and enters that same
        // state again.
        rig.World.ClearGame();
        Assert.Equal(
            Seq(AllClearing, "NotPlaying.exit", "pause:off", AllClearing, "NotPlaying.enter", "pause:on", "NotPlaying.running"),
            rig.Log.Entries);
    }

    /// <summary>
    /// The combined cases name effects first in the flags but expect them last in the log, so the
    /// order comes from the controller and not from how the flags are written.
    /// </summary>
    [Theory]
    [InlineData(GameStateClearingFlags.None, new string[0])]
    [InlineData(GameStateClearingFlags.ReturnAllPooledDefaultObjects, new[] { "pool:default" })]
    [InlineData(GameStateClearingFlags.ReturnAllPooledObjects, new[] { "pool:objects" })]
    [InlineData(GameStateClearingFlags.ReturnAllPooledEffects, new[] { "pool:effects" })]
    [InlineData(GameStateClearingFlags.ReturnAllPooledEffects | GameStateClearingFlags.ReturnAllPooledDefaultObjects, new[] { "pool:default", "pool:effects" })]
    [InlineData(GameStateClearingFlags.ReturnAllPooledEffects | GameStateClearingFlags.ReturnAllPooledObjects, new[] { "pool:objects", "pool:effects" })]
    public void ClearingFlagsRunInBitOrderOnEnterAndExit(GameStateClearingFlags flags, string[] calls)
    {
        using var rig = new FlowRig(configure: w =>
        {
            // The same flags go on the exit of one state and the enter of the next, so a single
            // Play triggers both, and the expected pool calls appear twice in a row.
            w.GameNotPlayingConfiguration.ExitClearingFlags = flags;
            w.GamePlayingConfiguration.EnterClearingFlags = flags;
        }).Start();
        rig.Log.Clear();

        rig.Play();

        var pools = rig.Log.Entries.Where(e => e.StartsWith("pool:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(calls.Concat(calls), pools);
        int exit = rig.Log.Entries.IndexOf("NotPlaying.exit");
        // Everything logged ahead of the exit event must be a pool call, so exit clearing is
        // complete before exit listeners run.
        Assert.All(rig.Log.Entries.Take(exit), e => Assert.StartsWith("pool:", e));
    }

    [Fact]
    public void TimedAnimationWaitsGameTimeAndStandsStillAtTimeScaleZero()
    {
        using var rig = new FlowRig(frameTime: 0.1, configure: w =>
        {
            w.GameOverConfiguration.AnimationType = GameStateAnimationType.TimedAnimation;
            w.GameOverConfiguration.AnimationDuration = 0.5f;
        }).Start();
        rig.Play();
        rig.World.GameOver();
        Assert.Equal(StatePhaseType.Start, rig.World.GameOverConfiguration.CurrentStatePhase);
        // The sound does not wait for the animation: it is already the last entry while the state
        // is still in its Start phase.
        Assert.Equal("sound:gameOver", rig.Log.Entries[^1]);

        // Three frames of 0.1 s use 0.3 of the 0.5 s. The 20 frames at time scale zero add
        // nothing, the next frame reaches 0.4, and the one after it reaches 0.5 and lets the state
        // run.
        rig.Host.Step(3);
        Time.TimeScale = 0;
        rig.Host.Step(20);
        Assert.DoesNotContain("Over.running", rig.Log.Entries);
        // Pausing stays disabled for the whole wait; it is enabled again only with the running
        // step.
        Assert.Equal("pause:off", rig.Log.Entries.Last(e => e.StartsWith("pause", StringComparison.Ordinal)));

        Time.TimeScale = 1;
        rig.Host.Step(1);
        Assert.DoesNotContain("Over.running", rig.Log.Entries);
        rig.Host.Step(1);
        Assert.Contains("Over.running", rig.Log.Entries);
        Assert.Equal(StatePhaseType.Running, rig.World.GameOverConfiguration.CurrentStatePhase);
    }

    [Fact]
    public void WaitForCallRunsOnlyAfterAnimationFinished()
    {
        using var rig = new FlowRig(configure: w => w.GamePlayingConfiguration.AnimationType = GameStateAnimationType.WaitForCall).Start();
        rig.Play();
        rig.Host.Step(30);
        Assert.DoesNotContain("Playing.running", rig.Log.Entries);
        Assert.Equal(StatePhaseType.Start, rig.World.GamePlayingConfiguration.CurrentStatePhase);

        rig.World.AnimationFinished();
        // AnimationFinished only releases the wait; the test steps a frame before it expects the
        // running step.
        rig.Host.Step();
        Assert.Contains("Playing.running", rig.Log.Entries);
    }

    [Fact]
    public void WaitForCallAnsweredByItsOwnEnterEventsRunsInTheSameFrame()
    {
        using var rig = new FlowRig(configure: w =>
        {
            w.GamePlayingConfiguration.AnimationType = GameStateAnimationType.WaitForCall;
            // The enter event itself calls AnimationFinished, so the answer arrives before the
            // controller begins to wait. It must be remembered, or the state would stay in Start.
            w.GamePlayingConfiguration.StateEnterEvent.Add<WorldController>(w.SceneObject, nameof(WorldController.AnimationFinished));
        }).Start();

        rig.Play();

        Assert.Equal("Playing.running", rig.Log.Entries[^1]);
    }

    [Theory]
    [InlineData(GameStateAnimationType.TimedAnimation)]
    [InlineData(GameStateAnimationType.WaitForCall)]
    public void AStateChangeWhileWaitingDropsTheOldRunningStep(GameStateAnimationType type)
    {
        // The two durations differ so that the old wait would end first: 1 s for playing against 2
        // s for game over.
        using var rig = new FlowRig(configure: w =>
        {
            w.GamePlayingConfiguration.AnimationType = type;
            w.GamePlayingConfiguration.AnimationDuration = 1f;
            w.GameOverConfiguration.AnimationType = GameStateAnimationType.TimedAnimation;
            w.GameOverConfiguration.AnimationDuration = 2f;
        }).Start();
        rig.Play();
        rig.Host.Step(10);
        rig.World.GameOver();
        Assert.Equal(StatePhaseType.End, rig.World.GamePlayingConfiguration.CurrentStatePhase);

        // This call arrives when the waiting state has already been left. It must neither revive
        // the playing state's running step nor cut short the timed game over.
        rig.World.AnimationFinished();
        // 1.5 s is past the playing state's 1 s but short of the 2 s of game over, so neither may
        // be running and pausing is still off. One more second brings the total to 2.5 s, and only
        // game over runs.
        rig.Host.RunFor(1.5);
        Assert.DoesNotContain("Playing.running", rig.Log.Entries);
        Assert.False(rig.Services.PauseEnabled);

        rig.Host.RunFor(1.0);
        Assert.Contains("Over.running", rig.Log.Entries);
        Assert.True(rig.Services.PauseEnabled);
        Assert.DoesNotContain("Playing.running", rig.Log.Entries);
    }

    [Fact]
    public void AnEnterEventThatChangesTheStateWinsOverTheStateBeingEntered()
    {
        using var rig = new FlowRig(configure: w =>
        {
            // GameOver is called from inside the enter event of GamePlaying, so the second change
            // starts while the first is still being carried out.
            w.GamePlayingConfiguration.StateEnterEvent.Add<WorldController>(w.SceneObject, nameof(WorldController.GameOver));
            w.GameOverConfiguration.AnimationType = GameStateAnimationType.TimedAnimation;
            w.GameOverConfiguration.AnimationDuration = 0.5f;
        }).Start();

        rig.Play();
        rig.Host.RunFor(1.0);

        Assert.Equal(GameStateType.GameOver, rig.World.CurrentGameState);
        Assert.DoesNotContain("Playing.running", rig.Log.Entries);
        // Exactly one running step, that of the later state, shows that the interrupted change did
        // not carry on once the nested one returned.
        Assert.Equal(1, rig.Log.Entries.Count(e => e == "Over.running"));
        Assert.Equal(StatePhaseType.End, rig.World.GamePlayingConfiguration.CurrentStatePhase);
        Assert.True(rig.Services.PauseEnabled);
    }

    [Fact]
    public void GamePlayingHoldsOnlyWhileTheGameScreenIsActive()
    {
        using var rig = new FlowRig().Start();
        Assert.False(rig.World.GamePlaying);
        rig.Play();
        Assert.True(rig.World.GamePlaying);
        Assert.False(rig.World.GameTutorial);

        // The game state stays GamePlaying here; only the screen on top changes, and that alone
        // turns the property off and on again.
        rig.PauseScreen.Display(false);
        Assert.False(rig.World.GamePlaying);
        rig.PauseScreen.Hide(false);
        Assert.True(rig.World.GamePlaying);

        rig.TutorialScreen.Display(false);
        Assert.False(rig.World.GamePlaying);
        Assert.True(rig.World.GameTutorial);
        rig.TutorialScreen.Hide(false);

        rig.World.GameOver();
        Assert.False(rig.World.GamePlaying);
        Assert.False(rig.World.GameTutorial);
    }

    [Fact]
    public void ScoreRisesOncePerSecondOfPlayAndDropsTheRemainder()
    {
        // 0.24 s frames: the fifth frame crosses the second; a carried remainder would award the second point a frame early.
        using var rig = new FlowRig(frameTime: 0.24).Start();
        rig.Play();
        rig.Host.Step(4);
        Assert.Equal(0, rig.Data.Score);
        rig.Host.Step(1);
        Assert.Equal(1, rig.Data.Score);
        // Frames six to nine add 0.96 s from zero, so the point waits for the tenth. With 0.2 s
        // carried over, the ninth would already have reached 1.16 s.
        rig.Host.Step(4);
        Assert.Equal(1, rig.Data.Score);
        rig.Host.Step(1);
        Assert.Equal(2, rig.Data.Score);
    }

    [Fact]
    public void NoScoreWhileAnotherScreenIsOnTopOrTimeStandsStill()
    {
        // 1/64 is exact in binary, so 64 frames add up to one second without rounding error and
        // the points fall on predictable frames.
        using var rig = new FlowRig(frameTime: 1.0 / 64).Start();
        rig.Play();
        rig.Host.Step(64 * 3);
        Assert.Equal(3, rig.Data.Score);

        rig.PauseScreen.Display(false);
        rig.Host.Step(64 * 3);
        Assert.Equal(3, rig.Data.Score);
        rig.PauseScreen.Hide(false);

        // The game screen is on top again, so this part isolates the second cause: stopped time.
        rig.Game.PauseGame();
        rig.Host.Step(64 * 3);
        Assert.Equal(3, rig.Data.Score);

        rig.Game.ResumeGame();
        rig.Host.Step(64);
        Assert.Equal(4, rig.Data.Score);
    }

    [Fact]
    public void HolesComeEveryPeriodUpToTenAndAUsedHoleLetsTheNextOneComeAPeriodLater()
    {
        using var rig = new FlowRig(frameTime: 0.125).Start();
        rig.Play();
        rig.Host.RunFor(20);
        Assert.Equal(10, rig.World.HoleCount);
        Assert.Equal(10, rig.Pool.CountOf(WorldObjectKind.Hole));
        // The hole clock keeps counting while the limit of ten blocks it, unlike the coin clock,
        // which restarts on a refusal.
        Assert.True(rig.World.HoleTimer > 5f);

        // Although the clock stood above 5 s, the freed place is not filled at once. Nine frames
        // of 0.125 s make 1.125 s and bring nothing; the tenth makes 1.25 s and brings the hole.
        rig.World.DecreaseHoleCount();
        rig.Host.Step(9);
        Assert.Equal(9, rig.World.HoleCount);
        rig.Host.Step(1);
        Assert.Equal(10, rig.World.HoleCount);

        var hole = rig.Pool.Handed[^1].Object;
        Assert.True(hole.ActiveSelf);
        Assert.Equal("Holes", hole.Parent?.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), hole.Position);

        // Direct calls may go one past the clock's limit.
        rig.World.SpawnStartingHoles();
        // Outside play one such call hands out seven holes, but with ten already counted it adds
        // just one.
        Assert.Equal(11, rig.World.HoleCount);
    }

    [Fact]
    public void CoinsComeEveryFiveSecondsUpToSixAndARefusalStillResetsTheClock()
    {
        using var rig = new FlowRig(frameTime: 0.25).Start();
        rig.Play();
        rig.Host.RunFor(5.0);
        Assert.Equal(1, rig.World.CoinCount);
        // By 35 s seven periods have passed but only six coins are allowed. A clock below 5 s
        // shows that the refused seventh attempt reset it.
        rig.Host.RunFor(30.0);
        Assert.Equal(6, rig.World.CoinCount);
        Assert.Equal(6, rig.Pool.CountOf(WorldObjectKind.Coin));
        Assert.True(rig.World.CoinTimer < 5f);

        // Back to five coins; since the clock restarted at the refusal, another full period brings
        // the sixth.
        rig.World.DecreaseCoinCount();
        rig.Host.RunFor(5.0);
        Assert.Equal(6, rig.World.CoinCount);
    }

    [Fact]
    public void SpawnsOutsidePlayAreNotCountedAndAnEmptyPoolChangesNothing()
    {
        using var rig = new FlowRig().Start();
        rig.World.SpawnStartingHoles();
        rig.World.SpawnCoins();
        // The pool did hand out seven holes, so the zero counts below mean that spawns are only
        // counted while the game is playing.
        Assert.Equal(7, rig.Pool.CountOf(WorldObjectKind.Hole));
        Assert.Equal(0, rig.World.HoleCount);
        Assert.Equal(0, rig.World.CoinCount);

        // Play must start first; otherwise the counts would stay at zero whatever the pool
        // returned.
        rig.Play();
        rig.Pool.Empty = true;
        rig.World.SpawnStartingHoles();
        rig.World.SpawnCoins();
        Assert.Equal(0, rig.World.HoleCount);
        Assert.Equal(0, rig.World.CoinCount);
    }

    [Fact]
    public void TutorialPagesFeedMiceAndAnimals()
    {
        using var rig = new FlowRig(frameTime: 0.25).Start();
        rig.Play();
        // With the tutorial screen on top GamePlaying is false, so the ordinary hole clock stands
        // still and the tutorial page decides what spawns.
        rig.TutorialScreen.Display(false);

        rig.Services.TutorialPage = 1;
        rig.Host.RunFor(5.0);
        Assert.Equal(1, rig.Pool.CountOf(WorldObjectKind.Mouse));

        rig.Services.TutorialPage = 2;
        rig.Host.RunFor(3.0);
        // The first object handed out is the mouse from page 1, so it is skipped to leave the four
        // animals of page 2 in order.
        string[] order = rig.Pool.Handed.Skip(1).Select(h => h.Kind.ToString()).ToArray();
        Assert.Equal(new[] { "Elephant", "Gorilla", "Deer", "Giraffe" }, order);
        Assert.Equal(4, rig.Services.SpawnPointsAsked.Count);
        // Two spawn points are acceptable for an animal, so the test checks membership and not one
        // fixed number.
        Assert.Contains(rig.Services.SpawnPointsAsked[0], new[] { 15, 6 });
        Assert.Contains(rig.Services.SpawnPointsAsked[3], new[] { 10, 2 });

        // The mouse clock must hold its value on page 3: ten more seconds may neither advance nor
        // reset it.
        float kept = rig.World.TutorialMouseTimer;
        rig.Services.TutorialPage = 3;
        rig.Host.RunFor(10.0);
        Assert.Equal(kept, rig.World.TutorialMouseTimer);
        Assert.Equal(0, rig.World.HoleCount);
    }

    [Fact]
    public void TutorialHolesComeOutsideTheTutorialScreenAndGoBackOnIt()
    {
        using var rig = new FlowRig().Start();
        rig.World.SpawnPatternForTutorialHoles(true);
        Assert.Equal(7, rig.Pool.CountOf(WorldObjectKind.Hole));

        // Clearing the log leaves only the return. A single entry for seven holes shows they go
        // back through one pool call for the kind, not one call per hole.
        rig.Log.Clear();
        rig.World.SpawnPatternForTutorialHoles(false);
        Assert.Equal(new[] { "pool:Hole" }, rig.Log.Entries);
    }
}
