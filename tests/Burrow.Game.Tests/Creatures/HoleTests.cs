/*
 * Checks the life of a hole on a running field: how many open and when, the opening delay before
 * it can take the head, and the shelter that shakes and then crumbles. Each test starts play
 * itself, usually with hiding on so the life timer cannot end the game, then steps time in small
 * amounts around the expected moment. OpenHoleAwayFromOthers gives the tests that need it a single
 * open hole with no neighbours.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Game.Creatures;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Creatures;

public sealed class HoleTests : IDisposable
{
    private readonly FieldRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void PlayOpensSevenHolesThenOneEvery1Point2SecondsUpToTen()
    {
        _rig.Hiding = true; // no drain: the game must not end under the test
        _rig.Play();
        Assert.Equal(7, _rig.World.HoleCount);
        Assert.Equal(7, _rig.Active<Hole>(ObjectType.Hole).Count);

        // The periods end at 1.2, 2.4 and 3.6 s. These waits reach 1.18, 1.25 and 3.7 s in total,
        // giving 7, 8 and 10 holes; six further seconds hold five more periods and must add none.
        _rig.Seconds(1.18);
        Assert.Equal(7, _rig.World.HoleCount);
        _rig.Seconds(0.07);
        Assert.Equal(8, _rig.World.HoleCount);
        _rig.Seconds(2.45);
        Assert.Equal(10, _rig.World.HoleCount);
        _rig.Seconds(6);
        Assert.Equal(10, _rig.World.HoleCount);
        Assert.Equal(10, _rig.Active<Hole>(ObjectType.Hole).Count);
        Assert.All(_rig.Active<Hole>(ObjectType.Hole), h => Assert.InRange(MathF.Abs(h.SceneObject.Position.X), 0f, FieldBuilder.FieldHalfSize.X));
    }

    [Fact]
    public void AHoleOpensBeforeItTakesTheHead()
    {
        _rig.Hiding = true;
        _rig.Play();
        var hole = _rig.Place<Hole>(ObjectType.Hole, new Vector2(0f, 0f));
        _rig.MoveHead(new Vector2(0f, 0f));
        Assert.False(hole.IsOpen);
        Assert.False(hole.TouchedPlayer);

        // Still on top when the opening ends: the hole takes the head as soon as it is open.
        _rig.Seconds(0.5);
        Assert.False(hole.TouchedPlayer);
        _rig.Seconds(0.2);
        Assert.True(hole.IsOpen);
        Assert.True(hole.TouchedPlayer);
    }

    [Fact]
    public void TheShelterShakesOnThe84thFrameAndCrumblesOnThe141st()
    {
        _rig.Hiding = true;
        _rig.Play();
        var hole = OpenHoleAwayFromOthers();
        int counted = _rig.World.HoleCount;
        _rig.Head.Position = hole.SceneObject.Position;
        // StepUntil stops on the frame in which the hole takes the head, and that frame is number
        // 1 in the counts below.
        Assert.True(_rig.Host.StepUntil(() => hole.TouchedPlayer, 5));
        Assert.Equal(counted - 1, _rig.World.HoleCount); // a free place under the limit
        Assert.InRange(_rig.World.HoleTimer, 0f, 0.017f);   // and the next hole a full period later
        Assert.True(hole.SceneObject.GetChild(0).ActiveSelf);

        var animator = hole.SceneObject.GetComponent<Animator>()!;
        // Frame 1 plus 82 is 83, still calm; one more is the 84th and shakes; 56 more make 140,
        // still standing; one more is the 141st and crumbles.
        _rig.Host.Step(82);
        Assert.False(animator.GetBool("Shake"));
        _rig.Host.Step(1);
        Assert.True(animator.GetBool("Shake"));
        _rig.Host.Step(56);
        Assert.True(hole.SceneObject.ActiveInHierarchy);
        _rig.Host.Step(1);
        Assert.False(hole.SceneObject.ActiveInHierarchy);
        // Being inactive is not enough: the hole must also hang under its pool's container again,
        // ready for reuse.
        Assert.Same(_rig.Pool.ObjectPools[ObjectType.Hole].ContainerTransform, hole.SceneObject.Parent);
        Assert.Equal(1, _rig.PlayingEffects(EffectType.HoleCrumbling));
    }

    [Theory]
    [InlineData(1.0 / 30.0, 2.35)]
    [InlineData(1.0 / 60.0, 2.35)]
    [InlineData(1.0 / 144.0, 2.35)]
    public void TheShelterLastsTheSameTimeAtAnyFrameRate(double frameTime, double seconds)
    {
        // The frame time is fixed when a rig is built, so each case needs a rig of its own.
        using var rig = new FieldRig(frameTime);
        rig.Hiding = true;
        rig.Play();
        var hole = rig.Place<Hole>(ObjectType.Hole, new Vector2(0f, 0f));
        rig.Seconds(0.7);
        rig.Head.Position = Vector3.Zero;
        Assert.True(rig.Host.StepUntil(() => hole.TouchedPlayer, 5));
        // Starts at 1 because the frame of the touch counts. The shelter's 141 frames at 60 a
        // second are the 2.35 s expected at each rate; the cap of 1000 exceeds the 339 frames
        // needed at 144 a second, so a hole that stays fails the range check instead of hanging.
        int frames = 1;
        while (hole.SceneObject.ActiveInHierarchy && frames < 1000)
        {
            rig.Host.Step();
            frames++;
        }

        // The margin of 0.04 s is a little more than one frame at the slowest rate, 0.033 s.
        Assert.InRange(frames * frameTime, seconds - 0.04, seconds + 0.04);
    }

    [Fact]
    public void LeavingEarlyStillCrumblesTheHole()
    {
        _rig.Hiding = true;
        _rig.Play();
        var hole = OpenHoleAwayFromOthers();
        _rig.MoveHead(hole.SceneObject.Position2D);
        Assert.True(hole.TouchedPlayer);
        // Three units up takes the head off the hole, which must crumble during this move and not
        // wait for its 141st frame.
        _rig.MoveHead(hole.SceneObject.Position2D + new Vector2(0f, 3f));
        Assert.False(hole.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, _rig.PlayingEffects(EffectType.HoleCrumbling));
    }

    [Fact]
    public void InTheTutorialAHoleReportsItsCheckpointAndLeavesTheCountsAlone()
    {
        _rig.Play();
        // Pushed before the hole is placed, so the hole comes up with the tutorial already
        // showing.
        UIController.Instance!.PushUI(UIController.UIType.Tutorial);
        var hole = _rig.Place<Hole>(ObjectType.Hole, new Vector2(0f, 0f));
        Assert.True(hole.TutorialTextGameObject!.ActiveSelf); // the label shows in the tutorial
        int counted = _rig.World.HoleCount;
        _rig.Seconds(0.7);
        _rig.MoveHead(Vector2.Zero);
        Assert.Equal(new[] { "Hole" }, _rig.Checkpoints);
        Assert.Equal(counted, _rig.World.HoleCount);
    }

    /// <summary>
    /// Needs play to be running already. The 0.7 s wait outlasts the opening, so the hole that is
    /// returned can take the head at once.
    /// </summary>
    private Hole OpenHoleAwayFromOthers()
    {
        // The starting holes are placed at random; clear them so the head meets only this one.
        _rig.Pool.ReturnAllPooledObjects(ObjectType.Hole);
        var hole = _rig.Place<Hole>(ObjectType.Hole, new Vector2(0f, 0f));
        _rig.Seconds(0.7);
        return hole;
    }
}
