using Burrow.Engine.Hosting;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;
using Burrow.Game.Presentation;

namespace Burrow.Game.Tests.Presentation;

public class WorldDemoSceneTests
{
    [Fact]
    public void BearFootfallsKickUpDustAndTheFieldDrawsInFewBatches()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene(WorldDemoScene.Name);

        var bear = host.Engine.Find("Bear")!;
        var steps = bear.GetComponent<DemoFootsteps>()!;
        var before = bear.Position;
        host.Step(60); // one second: ten frames of walk per 0.6 s cycle, two footfalls a cycle

        Assert.InRange(steps.Footfalls, 3, 4);
        Assert.True(bear.Position.Y > before.Y + 0.8f);
        Assert.True(steps.LeftDust!.IsAlive() || steps.RightDust!.IsAlive());

        var queue = new RenderQueue();
        host.Engine.Render(queue);
        Assert.True(RenderStats.SpritesDrawn > 60);
        Assert.True(RenderStats.SpritesCulled > 0); // grass beyond the sides, laid for wide windows
        Assert.True(RenderStats.ParticlesDrawn > 0);

        // Ground, shadows, creatures, the snake and the HUD come from five atlases; sorting interleaves a few.
        Assert.InRange(queue.CountBatches(), 1, 24);
    }
}
