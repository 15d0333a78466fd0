using Burrow.Engine.Hosting;
using Burrow.Game.Autopilot;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Autopilot;

public class AutopilotTests
{
    [Fact]
    public void ASnakeThatIsNeverSteeredEndsWithinFifteenSeconds()
    {
        using var rig = new GameRig();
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
        var seat = new AgentSeat(new AutopilotAgent(), body, rig.Host.Engine, rig.Host.Input, 12);
        int steeredFrames = 0;
        int decisions = 0;
        int lastFrame = -1;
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
        Assert.True(steeredFrames > 600, $"frames with a finger on the stick: {steeredFrames}");
        Assert.InRange(decisions, 1, (60 * 120 / 12) + 1);
    }
}
