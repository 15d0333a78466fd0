using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;
using Burrow.Game.Demos;
using Burrow.Game.Tests.Presentation;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Demos;

[Collection(SharedFontCollection.Name)]
public class WorldDemoSceneTests
{
    [Fact]
    public void BearFootfallsKickUpDustAndTheFieldDrawsInFewBatches()
    {
        // The HUD's text would span two pages of a font other tests filled; the batches counted here are the field's.
        using var font = new FreshDefaultFont();
        WalkTheBearAndCountTheBatches();
    }

    private static void WalkTheBearAndCountTheBatches()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene(WorldDemoScene.Name);

        var bear = host.Engine.Find("Bear")!;
        var steps = bear.GetComponent<DemoFootsteps>()!;
        var fan = host.Engine.Find("Deer")!.GetComponent<DemoRayFan>()!;
        var before = bear.Position;
        int mostHits = 0;
        for (int i = 0; i < 60; i++) // one second: two footfalls per 0.6 s walk cycle
        {
            host.Step();
            mostHits = Math.Max(mostHits, fan.Hits);
        }

        Assert.InRange(steps.Footfalls, 3, 4);
        Assert.True(bear.Position.Y > before.Y + 0.8f);
        Assert.True(steps.LeftDust!.IsAlive() || steps.RightDust!.IsAlive());
        Assert.True(bear.GetComponent<DemoTintable>()!.IsTinted); // walking through the dry patch
        Assert.True(mostHits > 0);

        int footfalls = steps.Footfalls;
        Assert.True(host.StepUntil(() => steps.Footfalls > footfalls, 60));
        Assert.True(bear.GetComponent<AudioSource>()!.IsPlaying); // the thud

        var queue = new RenderQueue();
        host.Engine.Render(queue);
        Assert.True(RenderStats.SpritesDrawn > 60);
        Assert.True(RenderStats.SpritesCulled > 0); // grass beyond the sides, laid for wide windows
        Assert.True(RenderStats.ParticlesDrawn > 0);

        // Ground, shadows, creatures, the snake and the HUD come from five atlases; sorting interleaves a few.
        Assert.InRange(queue.CountBatches(), 1, 24);
    }
}
