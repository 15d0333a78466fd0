using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

/// <summary>The queue's order: ascending key, equal keys in submission order, whatever the submission looked like.</summary>
public class RenderQueueTests
{
    [Theory]
    [InlineData("in order", 300)]
    [InlineData("reversed", 300)]
    [InlineData("runs", 2500)]
    [InlineData("stretches", 1400)]
    [InlineData("random", 2500)]
    [InlineData("random", 1)]
    [InlineData("random", 0)]
    public void SortsByKeyKeepingSubmissionOrderForEqualKeys(string shape, int count)
    {
        var rng = new Random(count);
        var keys = new long[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = shape switch
            {
                "in order" => i / 7,
                "reversed" => (count - i) / 7,
                "runs" => (i % 400) / 13, // several ascending runs, like systems submitting layer by layer
                "stretches" => Stretches(i), // long runs meeting in a few places, keys shared across runs
                _ => rng.Next(12),
            };
        }

        var queue = new RenderQueue();
        for (int frame = 0; frame < 2; frame++)
        {
            queue.Clear();
            for (int i = 0; i < count; i++)
            {
                queue.Add(RenderQueue.MakeKey(RenderPass.World, (int)keys[i], 0), RenderQuad.Rect(null, i, 0, 1, 1, Color.White));
            }

            queue.Sort();

            var expected = Enumerable.Range(0, count).OrderBy(i => keys[i]).ToArray();
            var drawn = Enumerable.Range(0, queue.Count);
            Assert.Equal(expected, drawn.Select(i => (int)queue[i].P0.X));
            Assert.Equal(expected, drawn.Select(queue.SequenceAt));
            Assert.Equal(expected.Select(i => RenderQueue.MakeKey(RenderPass.World, (int)keys[i], 0)), drawn.Select(queue.KeyAt));
        }
    }

    // A frame's shape: a UI run on top, sprites by layer, then particle emitters each on one layer.
    private static long Stretches(int i) => i switch
    {
        < 300 => 9,
        < 900 => (i - 300) / 100, // layers 0 to 5
        < 1000 => 1,
        < 1100 => 5,
        < 1200 => 1,
        < 1300 => 0,
        < 1350 => 1, // meets the sprites' layer 1 after starting below it
        _ => 9,
    };
}
