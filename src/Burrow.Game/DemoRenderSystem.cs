/*
 * Turns the window size and the enabled DemoSnake's segment positions into quads for the render
 * queue, in three layers: ground 0, coins 1, snake 2.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game;

/// <summary>Draws the demo scene: banded ground, a few coins and the demo snake, all as plain coloured quads.</summary>
public sealed class DemoRenderSystem : EngineSystem
{
    private static readonly Color GroundDark = new(0.16f, 0.30f, 0.14f);
    private static readonly Color GroundLight = new(0.22f, 0.38f, 0.18f);
    private static readonly Color Coin = new(0.98f, 0.80f, 0.18f);
    private static readonly Color Body = new(0.45f, 0.78f, 0.30f);
    private static readonly Color Head = new(0.95f, 0.55f, 0.20f);

    protected override void OnRender(RenderQueue queue)
    {
        var snake = DemoSnake.Current;
        // Without an enabled demo snake even the ground is skipped, so the system adds nothing to
        // the frame.
        if (snake == null)
        {
            return;
        }

        float w = Screen.Width;
        float h = Screen.Height;
        const int bands = 8;
        for (int i = 0; i < bands; i++)
        {
            // One pixel taller than its share, so rounding leaves no gap: at h = 800, band 1
            // covers 100 to 201.
            var band = RenderQuad.Rect(null, 0, h * i / bands, w, (h / bands) + 1, i % 2 == 0 ? GroundDark : GroundLight);
            queue.Add(RenderQueue.MakeKey(RenderPass.World, 0, i), band);
        }

        for (int i = 0; i < 4; i++)
        {
            float x = w * (0.2f + (0.2f * i));
            float y = h * (0.15f + (0.22f * (i % 2)));
            queue.Add(RenderQueue.MakeKey(RenderPass.World, 1, i), RenderQuad.Rect(null, x - 8, y - 8, 16, 16, Coin));
        }

        // Tail first, so the head is drawn on top.
        for (int i = DemoSnake.SegmentCount - 1; i >= 0; i--)
        {
            // The head is 34 pixels; the body tapers from 27 at segment 1 to 21 at segment 7.
            float size = i == 0 ? 34 : 28 - i;
            var p = snake.Segments[i];
            var quad = RenderQuad.Rect(null, p.X - (size * 0.5f), p.Y - (size * 0.5f), size, size, i == 0 ? Head : Body);
            // The key rises towards the head: 1 for the tail, 8 for segment 0.
            queue.Add(RenderQueue.MakeKey(RenderPass.World, 2, DemoSnake.SegmentCount - i), quad);
        }
    }
}
