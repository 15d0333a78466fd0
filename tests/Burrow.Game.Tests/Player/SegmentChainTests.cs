/*
 * Tests SegmentChain on its own, with three segments built in a small scene instead of a whole
 * snake. One test checks how Follow pulls segments along, the other how Remember, Draw and Snap
 * place the looks and shadows. Remember has to run before the segments move, because Draw blends
 * from the remembered positions to the current ones.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Player;

namespace Burrow.Game.Tests.Player;

public class SegmentChainTests
{
    [Fact]
    public void EachSegmentClosesAShareOfTheGapToItsAlreadyMovedLeader()
    {
        using var host = new HeadlessHost();
        var chain = Chain(host, firstShadowedLook: 0, withHeadShadow: false);
        var s = chain.Segments;
        s[0].Position = new Vector3(0f, 4f, 0f);
        s[1].Position = Vector3.Zero;
        s[2].Position = new Vector3(0f, -2f, 0f);

        // Segment 1 has a gap of 4, so t = 0.5 * 0.5 * 4 * 0.5 = 0.5 and it moves to y = 2.
        // Segment 2 then sees a gap of 4 as well and reaches 0; measured against the leader's old
        // place it would stop at -1.5.
        chain.Follow(speed: 0.5f, dt: 0.5f);

        // t = 0.5 * speed * gap * dt: half of 4 for the first, then half of the 4 to where it now is.
        Assert.Equal(new Vector3(0f, 2f, 0f), s[1].Position);
        Assert.Equal(Vector3.Zero, s[2].Position);
    }

    [Theory]
    [InlineData(0, false)] // the menu snake: a shadow for every look
    [InlineData(1, true)] // the player's snake: the head's shadow kept apart
    public void LooksAreDrawnBetweenTheLastTwoStepsAndShadowsFollowTheLooks(int firstShadowedLook, bool withHeadShadow)
    {
        using var host = new HeadlessHost();
        var chain = Chain(host, firstShadowedLook, withHeadShadow);
        chain.Remember();
        for (int i = 0; i < chain.Segments.Count; i++)
        {
            chain.Segments[i].Position += new Vector3(2f, 0f, 0f);
        }

        chain.Draw(0.25f);

        for (int i = 0; i < chain.Segments.Count; i++)
        {
            // A quarter of the way from x = 0 to x = 2 is 0.5. The looks are children of the
            // segments, so Draw has to set them back from where their parents carried them.
            Assert.Equal(new Vector3(0.5f, -i, 0f), chain.Looks[i].Position);
        }

        var offset = chain.ShadowOffset;
        for (int i = 0; i < chain.Shadows.Count; i++)
        {
            // Shadows holds no entry for the looks before firstShadowedLook, so with 1 the first
            // shadow belongs to look 1.
            Assert.Equal(chain.Looks[i + firstShadowedLook].Position + offset, chain.Shadows[i].Position);
        }

        if (withHeadShadow)
        {
            Assert.Equal(chain.Looks[0].Position + offset, chain.HeadShadow!.Position);
        }

        // Snap drops the blend and puts the looks on their segments, here at x = 2.
        chain.Snap();
        Assert.Equal(chain.Segments[2].Position, chain.Looks[2].Position);
    }

    private static SegmentChain Chain(HeadlessHost host, int firstShadowedLook, bool withHeadShadow)
    {
        var chain = new SegmentChain { FirstShadowedLook = firstShadowedLook, ShadowOffset = new Vector3(0.15f, -0.2f, 0f) };
        host.Engine.RegisterScene("Chain", scene =>
        {
            var segments = new List<SceneObject>();
            var looks = new List<SceneObject>();
            var shadows = new List<SceneObject>();
            for (int i = 0; i < 3; i++)
            {
                var segment = scene.CreateObject($"Segment {i}");
                segment.Position = new Vector3(0f, -i, 0f);
                var look = scene.CreateObject("Look", segment);
                var shadow = scene.CreateObject("Shadow", look);
                segments.Add(segment);
                looks.Add(look);
                // The head's shadow goes either here or into the list, never both, so it is not
                // placed twice.
                if (i == 0 && withHeadShadow)
                {
                    chain.HeadShadow = shadow;
                }
                else if (i >= firstShadowedLook)
                {
                    shadows.Add(shadow);
                }
            }

            chain.Segments = segments;
            chain.Looks = looks;
            chain.Shadows = shadows;
        });
        // Loading runs the builder above, which fills the chain's lists, so Reset must come after
        // it.
        host.Engine.LoadScene("Chain");
        chain.Reset();
        return chain;
    }
}
