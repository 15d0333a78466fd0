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
            var items = queue.Items.ToArray();
            Assert.Equal(expected, items.Select(it => (int)it.Quad.P0.X));
            Assert.Equal(expected, items.Select(it => it.Sequence));
        }
    }
}
