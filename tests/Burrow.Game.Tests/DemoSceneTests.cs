/*
 * Loads the demo scene without a window and checks that it draws more quads than the snake has
 * segments, in at least three colours, and that the snake's head moves.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Game;

namespace Burrow.Game.Tests;

public class DemoSceneTests
{
    [Fact]
    public void TheDemoSceneDrawsAMovingSnakeOnAField()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene("Demo");
        var queue = new RenderQueue();

        host.Step(2);
        host.Engine.Render(queue);
        var colours = new HashSet<Color>();
        foreach (var item in queue.Items)
        {
            colours.Add(item.Quad.Color);
        }

        // Noted before the thirty steps, to compare with the head's place after them.
        var head = DemoSnake.Current!.Segments[0];
        host.Step(30);

        Assert.True(queue.Count > DemoSnake.SegmentCount);
        Assert.True(colours.Count >= 3, $"{colours.Count} colours");
        Assert.NotEqual(head, DemoSnake.Current!.Segments[0]);
    }
}
