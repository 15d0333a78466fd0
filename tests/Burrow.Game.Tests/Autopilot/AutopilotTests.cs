/*
 * Plays real games frame by frame in a GameRig, once without steering and then with AutopilotAgent
 * in an AgentSeat. In the steered loops seat.BeforeFrame runs first, so the agent can observe and
 * act, then Host.Step advances the game and the test reads the result. The body keeps its latest
 * Observation between decisions, so a changed Frame number marks a new one. Frame limits on the
 * loops turn a stuck autopilot into a failed assertion instead of a hang.
 */
using Burrow.Engine.Hosting;
using Burrow.Game.Autopilot;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Autopilot;

public class AutopilotTests
{
    [Fact]
    public void ASnakeThatIsNeverSteeredEndsWithinFifteenSeconds()
    {
        using var rig = new GameRig();
        // No settling time, so the fifteen seconds below start with the game itself.
        rig.Click("PlayButton", settleSeconds: 0);
        Assert.True(rig.World.GamePlaying);
        rig.Host.RunFor(15);
        Assert.Equal(WorldController.GameStateType.GameOver, rig.World.CurrentGameState);
    }

    [Fact]
    public void TheAutopilotPlaysGameAfterGameThroughTheStickAndSeesOnlyTheView()
    {
        using var rig = new GameRig(seed: 3);
        var body = new GameAgentBody(rig.Host.Engine, rig.Host.Input);
        // The 12 is the number of frames between decisions, and the upper bound on decisions at
        // the end of the test is worked out from it.
        var seat = new AgentSeat(new AutopilotAgent(), body, rig.Host.Engine, rig.Host.Input, 12);
        int steeredFrames = 0;
        int decisions = 0;
        int lastFrame = -1;
        // Stops at three finished games or after 7,200 frames, whichever comes first.
        for (int i = 0; i < 60 * 120 && rig.World.GamesPlayed < 3; i++)
        {
            seat.BeforeFrame();
            if (body.Observation.Frame != lastFrame)
            {
                lastFrame = body.Observation.Frame;
                decisions++;
                var o = body.Observation;

                // Exactly what was seen survives the trip through one JSON line.
                Assert.Equal(o.ToJson(), Observation.Parse(o.ToJson()).ToJson());
                // Read before Step moves the camera, so the mice are checked against the view they
                // were observed in, with half a unit of slack at the sides.
                var view = Burrow.Engine.Rendering.Camera.MainView;
                Assert.All(o.Mice, m => Assert.InRange(MathF.Abs(m.X - view.Center.X), 0f, view.HalfWidth + 0.5f));
            }

            rig.Host.Step();
            if (InputController.Instance?.HasInput(0) == true)
            {
                steeredFrames++;
            }
        }

        Assert.True(rig.World.GamesPlayed >= 3, $"games played: {rig.World.GamesPlayed}");
        // Shows that the games were steered through the stick and did not merely run out by
        // themselves.
        Assert.True(steeredFrames > 600, $"frames with a finger on the stick: {steeredFrames}");
        // 7,200 frames at one decision per 12 make 600, plus one for the decision on the first
        // frame.
        Assert.InRange(decisions, 1, (60 * 120 / 12) + 1);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    public void OnAFirstStartTheAutopilotAnswersTheAgeGatePlaysTheTutorialThroughAndThenPlaysGames(int seed)
    {
        // Declared outside the first rig's block so that the directory outlives it and the second
        // rig can load the same save.
        using var data = new TempDataDirectory();
        int pageCount;
        var pagesMet = new List<int>();
        using (var rig = new GameRig(data: data, seed: seed, tutorial: true, firstStart: true))
        {
            Assert.Equal(UIController.UIType.Privacy, rig.Active);
            var body = new GameAgentBody(rig.Host.Engine, rig.Host.Input);
            var seat = new AgentSeat(new AutopilotAgent(), body, rig.Host.Engine, rig.Host.Input, 12);
            // Taken from the UI, so adding a tutorial page needs no change here.
            pageCount = rig.UI.UITutorial!.MaxTutorialPages;
            int lastFrame = -1;
            int tutorialEndedAt = -1;
            for (int i = 0; i < 60 * 300 && rig.World.GamesPlayed < 2; i++)
            {
                seat.BeforeFrame();
                var o = body.Observation;
                if (o.Frame != lastFrame)
                {
                    lastFrame = o.Frame;
                    Assert.Equal(o.ToJson(), Observation.Parse(o.ToJson()).ToJson());
                    if (o.TutorialPage is { } page)
                    {
                        Assert.Equal(pageCount, o.TutorialPages);

                        // The card reads its objective until it is met, then shows it done.
                        Assert.Equal(o.TutorialCheckpointComplete, o.TutorialObjective == null);
                        // A page is added the first time it is seen complete, so the list keeps
                        // the order of completion. A page passed without being observed as
                        // complete would be missing and fail the check below.
                        if (o.TutorialCheckpointComplete && !pagesMet.Contains(page))
                        {
                            pagesMet.Add(page);
                        }
                    }
                }

                rig.Host.Step();
                // Keeps the first frame at which the save shows the tutorial off; -1 means it has
                // not happened.
                if (tutorialEndedAt < 0 && !rig.Save.TutorialEnabled)
                {
                    tutorialEndedAt = i;
                }
            }

            Assert.Equal(UIPrivacyController.AgeRangeType.OlderThanThirteen, rig.Save.AgeRangeType);

            // Each page's objective was met in order before its button moved on, Play on the last one ended it.
            Assert.Equal(Enumerable.Range(0, pageCount), pagesMet);
            Assert.True(tutorialEndedAt > 0, "the tutorial never finished");
            Assert.True(rig.World.GamesPlayed >= 2, $"games played: {rig.World.GamesPlayed}");
        }

        // The save on disk has the tutorial done: the next start plays at once.
        using var again = new GameRig(data: data, seed: seed);
        Assert.False(again.Save.TutorialEnabled);
        Assert.Equal(UIController.UIType.MainMenu, again.Active);
    }
}
