/*
 * Switches a sprite off and on 5000 times in a host that steps but does not render, and checks
 * that the sprite system reuses or frees its slots.
 */
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public sealed class SpriteRegistryTests
{
    [Fact]
    public void AHostThatNeverDrawsDoesNotPileUpSlotsOfSpritesSwitchedOffAndOn()
    {
        using var host = new HeadlessHost();
        var sprites = host.Engine.GetSystem<SpriteSystem>()!;
        var pooled = host.Engine.ActiveScene.CreateObject("Pooled");
        pooled.AddComponent<SpriteRenderer>();
        host.Engine.ActiveScene.CreateObject("Still").AddComponent<SpriteRenderer>();
        host.Step();

        for (int i = 0; i < 5000; i++)
        {
            pooled.SetActive(false);
            pooled.SetActive(true);
            host.Step();
        }

        // Two live renderers must need two slots; one leaked per cycle would give thousands.
        Assert.Equal(2, sprites.RendererCount);
        Assert.Equal(2, sprites.SlotCount);
    }
}
