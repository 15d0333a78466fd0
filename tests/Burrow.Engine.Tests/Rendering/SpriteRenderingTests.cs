/*
 * Renders small scenes through a HeadlessHost and inspects the resulting RenderQueue: batching,
 * draw order, culling, quad corners, UVs and the screen glow. Each test registers a scene with a
 * camera, loads it, calls Engine.Render with a queue and reads the quads or the SpriteSystem's
 * counters. Expected positions rest on a window of 450 × 800 pixels at 50 pixels a unit, with the
 * camera at the origin and screen y running down. The layer names used here must be installed
 * before the tests run.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public class SpriteRenderingTests
{
    [Fact]
    public void ThreeHundredSpritesOfOneAtlasOverTwoLayersDrawInAtMostThreeBatches()
    {
        using var assets = new AssetFixture();
        assets.WriteGridAtlas("grid", 12);
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            for (int i = 0; i < 300; i++)
            {
                var o = s.CreateObject($"Sprite {i}");
                // A grid of 20 columns and 15 rows: x runs from -4 to 3.6 and y from -7 to 7,
                // inside the window, so nothing is culled and all 300 must be drawn. The division
                // i / 20 is a whole-number one and gives the row.
                o.Position = new Vector3((i % 20 * 0.4f) - 4f, (i / 20 * 1f) - 7f, 0);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = SpriteLibrary.Get($"grid/s{i % 12}");
                // A third go to Ground and the rest to Creatures, with five orders mixed in.
                // Sorting therefore shuffles the twelve atlas sprites, yet they share one texture
                // and must still merge into few batches.
                r.SortingLayer = i % 3 == 0 ? "Ground" : "Creatures";
                r.SortingOrder = i % 5;
            }
        });
        host.Engine.LoadScene("S");
        host.Step();

        var queue = new RenderQueue();
        host.Engine.Render(queue);

        Assert.Equal(300, host.Engine.GetSystem<SpriteSystem>()!.SpritesDrawn);
        Assert.Equal(300, queue.Count);
        Assert.InRange(queue.CountBatches(), 1, 3);
    }

    [Fact]
    public void SpritesSortByLayerThenOrderThenEnableOrderAndOffScreenOnesAreCulled()
    {
        using var host = new HeadlessHost();
        SpriteRenderer second = null!;
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            // The second argument ends up in the red channel, which is how Drawn tells the sprites
            // apart.
            Add(s, 0.1f, "Overlay", 0, Vector3.Zero);
            second = Add(s, 0.2f, "Ground", 5, Vector3.Zero);
            Add(s, 0.3f, "Ground", -1, Vector3.Zero);
            Add(s, 0.4f, "Ground", 5, Vector3.Zero);
            Add(s, 0.5f, "Creatures", 0, new Vector3(30, 0, 0));
        });
        host.Engine.LoadScene("S");
        var queue = new RenderQueue();
        // Ground comes before Overlay. Within Ground, order -1 leads, and 0.2 precedes 0.4 at the
        // same order because it was enabled first. The sprite at x = 30 is outside the window and
        // is the one culled.
        Assert.Equal(new[] { 0.3f, 0.2f, 0.4f, 0.1f }, Drawn());
        Assert.Equal(1, host.Engine.GetSystem<SpriteSystem>()!.SpritesCulled);

        // Changed while drawn: a new order, another layer, and switched off and on again (now the last enabled of its order).
        second.SortingOrder = -2;
        Assert.Equal(new[] { 0.2f, 0.3f, 0.4f, 0.1f }, Drawn());
        second.SortingLayer = "Overlay";
        // In Overlay the moved sprite still has order -2, so it comes before 0.1, which has order
        // 0.
        Assert.Equal(new[] { 0.3f, 0.4f, 0.2f, 0.1f }, Drawn());
        second.SortingLayer = "Ground";
        second.SortingOrder = 5;
        // Layer and order are back to their first values, but enabling again gives a later place
        // among equals, so 0.2 now follows 0.4.
        second.Enabled = false;
        second.Enabled = true;
        Assert.Equal(new[] { 0.3f, 0.4f, 0.2f, 0.1f }, Drawn());

        // Draws again into the same queue and returns the red values in queue order. Render starts
        // the queue afresh, otherwise the lists would grow with each call.
        float[] Drawn()
        {
            host.Engine.Render(queue);
            var colours = new List<float>();
            for (int i = 0; i < queue.Count; i++)
            {
                colours.Add(queue[i].Color.R);
            }

            return colours.ToArray();
        }
    }

    // The window shows x from -4.5 to 4.5 and y from -8 to 8 (50 px a unit). A bar 10 units long with its pivot at one
    // end reaches far from its object: it shows if any corner does, and an edge touched exactly still counts.
    [Theory]
    [InlineData("bar from the left, its end inside", -14f, 0f, 0f, true)]
    [InlineData("bar from the left, ending short of the edge", -14.6f, 0f, 0f, false)]
    [InlineData("bar from past the top-left corner, pointing in", -7.5f, 11f, -45f, true)]
    [InlineData("bar from past the top-left corner, pointing away", -7.5f, 11f, 135f, false)]
    [InlineData("bar from below, pointing up", 0f, -17f, 90f, true)]
    [InlineData("bar from the right, pointing back", 14f, 0f, 180f, true)]
    [InlineData("bar from the right, too short", 14.6f, 0f, 180f, false)]
    public void ASpriteIsDrawnWhenAnyPartOfItIsInTheWindow(string name, float x, float y, float degrees, bool drawn)
    {
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            var o = s.CreateObject(name);
            o.Position = new Vector3(x, y, 0);
            o.RotationZDegrees = degrees;
            // 1000 × 20 pixels at 100 a unit make a bar of 10 × 0.2 units, held at the middle of
            // its left end. From x = -14 it reaches -4, inside the edge at -4.5; from -14.6 it
            // stops at -4.6. From (-7.5, 11) at -45 degrees its end is near (-0.4, 3.9).
            o.AddComponent<SpriteRenderer>().Sprite = new Sprite("bar", new Texture("t", 1000, 20), new RectangleF(0, 0, 1000, 20), new Vector2(0f, 0.5f), 100);
        });
        host.Engine.LoadScene("S");
        var queue = new RenderQueue();
        host.Engine.Render(queue);

        Assert.Equal(drawn ? 1 : 0, queue.Count);
        Assert.Equal(drawn ? 0 : 1, host.Engine.GetSystem<SpriteSystem>()!.SpritesCulled);
    }

    /// <summary>
    /// The sprite is one unit wide and centred, so its edge is 0.5 from its position: -5 + 0.5 =
    /// -4.5 just touches the window, while -5.001 misses it by a thousandth.
    /// </summary>
    [Theory]
    [InlineData(-5f, true)] // right edge on the window's left edge
    [InlineData(-5.001f, false)]
    [InlineData(5f, true)]
    [InlineData(5.001f, false)]
    public void ASpriteTouchingTheWindowsEdgeIsDrawnAndOneJustBeyondIsNot(float x, bool drawn)
    {
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            Add(s, 1f, "Ground", 0, new Vector3(x, 0, 0));
        });
        host.Engine.LoadScene("S");
        var queue = new RenderQueue();
        host.Engine.Render(queue);

        Assert.Equal(drawn ? 1 : 0, queue.Count);
    }

    [Fact]
    public void QuadFollowsPivotRotationScaleAndFlip()
    {
        using var host = new HeadlessHost();
        var texture = new Texture("t", 100, 100);
        SpriteRenderer r = null!;
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            var o = s.CreateObject("Thing");
            o.Position = new Vector3(1, 2, 0);
            o.RotationZDegrees = 90;
            o.LocalScale = new Vector3(2, 1, 1);
            r = o.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("thing", texture, new RectangleF(0, 0, 50, 100), new Vector2(0, 0), 100);
            r.FlipX = true;
        });
        host.Engine.LoadScene("S");
        var queue = new RenderQueue();
        host.Engine.Render(queue);
        var q = queue[0];

        // Pivot at the bottom-left sits on the object: (1, 2) world = (275, 300) px. Width 0.5 × 2 = 1 unit runs up
        // the screen after the quarter turn; height 1 unit runs to the left.
        AssertNear(new Vector2(275, 300), q.P3);
        // P3 is the sprite's bottom-left corner, P2 its bottom-right and P0 its top-left, before
        // the turn. One unit is 50 pixels, hence the steps from 300 to 250 and from 275 to 225.
        AssertNear(new Vector2(275, 250), q.P2);
        AssertNear(new Vector2(225, 300), q.P0);
        // The region is the left half of the texture, u from 0 to 0.5. FlipX swaps the u values
        // and leaves the corners where they are, so the top-left corner gets 0.5 and the
        // bottom-right gets 0.
        Assert.Equal(new Vector2(0.5f, 0f), q.Uv0);
        Assert.Equal(new Vector2(0f, 1f), q.Uv2);
        Assert.Same(texture, q.Texture);
    }

    [Fact]
    public void ScreenGlowCoversTheWindowAboveTheFieldOnlyWhenStrengthIsAboveZero()
    {
        using var host = new HeadlessHost();
        ScreenGlow glow = null!;
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            Add(s, 1f, "Overlay", 100, Vector3.Zero);
            glow = s.CreateObject("Glow").AddComponent<ScreenGlow>();
        });
        host.Engine.LoadScene("S");
        var queue = new RenderQueue();
        host.Engine.Render(queue);
        Assert.Equal(1, queue.Count);

        // A strength above 1 is used on purpose: the alpha drawn must still equal the colour's own
        // and not exceed it.
        glow.Strength = 1.5f;
        host.Engine.Render(queue);
        Assert.Equal(2, queue.Count);
        // Second in the queue means drawn over the Overlay sprite of order 100. Its P2 is the
        // window's bottom-right corner in pixels.
        var g = queue[1];
        Assert.Equal(new Vector2(450, 800), g.P2);
        Assert.Equal(glow.Color.A, g.Color.A);
    }

    /// <summary>
    /// Makes a sprite one unit square with no image set, which is still drawn as a plain coloured
    /// quad. The tag becomes its red value, so tests can recognise it in the queue.
    /// </summary>
    private static SpriteRenderer Add(Scene s, float tag, string layer, int order, Vector3 position)
    {
        var o = s.CreateObject($"Sprite {tag}");
        o.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Size = Vector2.One;
        r.Color = new Color(tag, 1, 1, 1);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The corners pass through a rotation in floats, so a thousandth of a pixel is allowed.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
