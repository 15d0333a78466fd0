/*
 * Drives the player's snake with a simulated finger in a headless host and checks steering, edge
 * limits, hiding over a hole, hits, death and smooth drawing. The tests build a SnakeRig, which
 * loads the demo scene, runs one frame and attaches a fake life timer that records its calls.
 * Steer ends by moving the finger without running a frame after it, so the host must be stepped
 * before the new direction can show. Player, camera and UI are reached through static instances,
 * so the rig has to be built before they are read.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Demos;
using Burrow.Game.Player;
using Burrow.Game.Presentation;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Player;

public class PlayerControllerTests
{
    /// <summary>
    /// Theories fed from this list expect the same result at 30, 60 and 144 frames per second, so
    /// movement or turning tied to frames instead of physics steps fails here.
    /// </summary>
    public static readonly TheoryData<double> FrameRates = new() { 1.0 / 30.0, 1.0 / 60.0, 1.0 / 144.0 };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void HeadMovesAtItsSpeedTowardTheStickAndTheBodyKeepsItsSpacing(double frameTime)
    {
        using var rig = new SnakeRig(frameTime);
        rig.Steer(new Vector2(1f, 0f));
        rig.Host.Step(); // the stick is read in the frame update, so the next physics step is the first to move
        var start = rig.Head;
        // The step counter is global and already running, so the steps taken in this second are
        // measured as a difference rather than assumed.
        long steps = Time.PhysicsStepCount;
        rig.Host.RunFor(1.0);
        steps = Time.PhysicsStepCount - steps;

        // Full deflection: exactly the speed times the physics time, whatever the frame rate.
        Assert.Equal(start.X + (steps * Time.FixedDeltaTime * rig.Player.MoveSpeed), rig.Head.X, 3);
        Assert.Equal(start.Y, rig.Head.Y, 4);
        // At rotation zero the head points up, with the body laid out below it, so heading right
        // is -90°. The blend closes in on its target without having to land on it, hence the half
        // degree.
        Assert.Equal(-90f, MathUtil.ZAngleDegrees(rig.Player.BodyParts[0].Rotation), 0.5f);

        // Each segment settles about √2 behind the one ahead (a little less round a bend).
        rig.Steer(new Vector2(0f, -1f));
        rig.Host.RunFor(1.5);
        AssertSpacing(rig, 1.0f, 1.45f);

        // Pressed against the edge the head stands and the body stays stretched out behind it.
        rig.Host.RunFor(2.0);
        // The comparison is exact because the head must stand on the limit itself, not merely near
        // it.
        Assert.Equal(-PlayerSceneBuilder.FieldHalfSize.Y, rig.Head.Y);
        AssertSpacing(rig, 1.0f, 1.45f);
    }

    /// <summary>
    /// The band follows from the chain's rule: a segment closes 0.5 * speed * gap of its gap per
    /// second, which is 0.5 * speed * gap² units. That matches a leader moving at the same speed
    /// when gap² = 2, so the gap settles near 1.414, just under the 1.45 limit.
    /// </summary>
    private static void AssertSpacing(SnakeRig rig, float min, float max)
    {
        var parts = rig.Player.BodyParts;
        for (int i = 1; i < parts.Count; i++)
        {
            Assert.InRange(Vector3.Distance(parts[i].Position, parts[i - 1].Position), min, max);
        }
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void TurningBlendsAtTheTurnSpeedPerPhysicsStep(double frameTime)
    {
        using var rig = new SnakeRig(frameTime);
        rig.Steer(new Vector2(-1f, 0f));
        rig.Host.Step();
        var head = rig.Player.BodyParts[0];
        // Taken after the first frame, because that frame may already have turned the head a
        // little.
        var expected = head.Rotation;
        long from = Time.PhysicsStepCount;
        rig.Host.StepUntil(() => Time.PhysicsStepCount >= from + 5);

        // Each step blends a fixed share of the way (turn speed × step time), so frames change nothing.
        var target = MathUtil.RotationZ(90f);
        // The blend is replayed once for each step that really ran, since a long frame can hold
        // several steps and carry the count past five.
        for (long i = from; i < Time.PhysicsStepCount; i++)
        {
            expected = MathUtil.Lerp(expected, target, rig.Player.TurnSpeed * Time.FixedDeltaTime);
        }

        Assert.Equal(MathUtil.ZAngleDegrees(expected), MathUtil.ZAngleDegrees(head.Rotation), 0.01f);
        Assert.InRange(MathUtil.ZAngleDegrees(head.Rotation), 20f, 89f); // turning, neither snapped nor stuck
    }

    [Fact]
    public void WithoutInputTheSnakeLiesStillAndIdles()
    {
        using var rig = new SnakeRig();
        // ConvertAll copies the position values into a new list, so later movement cannot change
        // this snapshot.
        var before = rig.Player.BodyParts.ConvertAll(p => p.Position);
        rig.Host.RunFor(0.5);
        Assert.Equal(before, rig.Player.BodyParts.ConvertAll(p => p.Position));
        Assert.True(rig.Player.SceneObject.GetComponent<Burrow.Engine.Animation.Animator>()!.GetBool("isIdle"));
        Assert.False(rig.Player.PlayerIsMoving());
    }

    [Fact]
    public void AFingerRestingInTheDeadZoneCountsAsSteeringButDoesNotMove()
    {
        using var rig = new SnakeRig();
        // Presses two pixels off the centre directly, because Steer would drag the knob by a share
        // of its full travel. The touch alone makes PlayerIsMoving true while the head stays at
        // the origin.
        rig.Host.Input.PointerDown(rig.Centre + new Vector2(2f, 0f));
        rig.Host.RunFor(0.5);
        Assert.True(rig.Player.PlayerIsMoving());
        Assert.Equal(Vector3.Zero, rig.Head);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    public void TheHeadNeverLeavesTheBounds(float x, float y)
    {
        using var rig = new SnakeRig();
        rig.Steer(Vector2.Normalize(new Vector2(x, y)));
        var half = PlayerSceneBuilder.FieldHalfSize;
        // 360 frames are six seconds. At 6 units per second a diagonal covers about 25 units on
        // each axis, enough to end in the corner, and checking after every frame also catches a
        // brief overshoot.
        for (int i = 0; i < 360; i++)
        {
            rig.Host.Step();
            Assert.InRange(rig.Head.X, -half.X, half.X);
            Assert.InRange(rig.Head.Y, -half.Y, half.Y);
        }

        Assert.Equal(new Vector3(x * half.X, y * half.Y, 0f), rig.Head);
    }

    [Fact]
    public void OverAHoleTheSnakeHidesAndComesOutWhenItLeaves()
    {
        using var rig = new SnakeRig();
        var hole = SnakeDemoScene.HolePositions[1];
        // The head starts at the origin, so the hole's own position is also the direction to it.
        rig.Steer(Vector2.Normalize(hole));
        Assert.True(rig.Host.StepUntil(() => rig.Player.PlayerHiding(), 120));

        // The flag is awaited first and the looks are read two frames later, so the colours, glow,
        // mask and colliders have time to follow it.
        rig.Host.Step(2);
        Assert.Equal(rig.Player.TransparentColor, rig.Player.HeadSprite!.Color);
        Assert.Equal(rig.Player.TransparentColor, rig.Player.BodyPartSprites[3].Color);
        Assert.True(rig.Player.GlowProtection!.ActiveSelf);
        Assert.True(rig.Player.MaskGameObjects[0].ActiveSelf);
        // Every body segment is out of reach, not only some: only the head can still be hit.
        for (int i = 1; i < rig.Player.BodyParts.Count; i++)
        {
            Assert.False(rig.Player.BodyParts[i].GetComponent<CircleCollider2D>()!.Enabled, $"segment {i}");
        }

        Assert.True(rig.Player.BodyParts[0].GetComponent<CapsuleCollider2D>()!.Enabled);

        // Hiding does not turn the head: steering off at a right angle keeps its heading.
        float heading = MathUtil.ZAngleDegrees(rig.Player.BodyParts[0].Rotation);
        // The finger is already down, so Steer only moves it and the single step below is the
        // first to see the new direction.
        rig.Steer(new Vector2(1f, 0f));
        rig.Host.Step();
        Assert.Equal(heading, MathUtil.ZAngleDegrees(rig.Player.BodyParts[0].Rotation), 0.01f);

        // From here no extra frames run: the looks and colliders must be restored by the frame in
        // which hiding ends.
        Assert.True(rig.Host.StepUntil(() => !rig.Player.PlayerHiding(), 120));
        Assert.Equal(Color.White, rig.Player.HeadSprite.Color);
        Assert.Equal(Color.White, rig.Player.TailSprite!.Color);
        Assert.False(rig.Player.GlowProtection.ActiveSelf);
        Assert.False(rig.Player.MaskGameObjects[0].ActiveSelf);
        for (int i = 1; i < rig.Player.BodyParts.Count; i++)
        {
            Assert.True(rig.Player.BodyParts[i].GetComponent<CircleCollider2D>()!.Enabled, $"segment {i}");
        }
    }

    [Fact]
    public void TheFirstThreeHitsTakeATailSegmentAndEveryHitCostsTime()
    {
        using var rig = new SnakeRig();
        // The snake starts with 8 segments, head included. Three hits bring it to 5, where it
        // stays, while all five hits cost 0.1 each and add up to 0.5.
        int[] expected = { 7, 6, 5, 5, 5 };
        for (int i = 0; i < expected.Length; i++)
        {
            rig.Player.PlayerHit();
            Assert.Equal(expected[i], rig.Player.ActiveSegments);
        }

        Assert.Equal(0.5f, rig.Timer.Decreased, 5);
        // Five active segments are indices 0 to 4, so index 5 is the last one taken and index 4
        // the new tail.
        Assert.False(rig.Player.BodyParts[5].ActiveSelf);
        Assert.True(rig.Player.BodyParts[4].ActiveSelf);

        rig.Player.ResetPlayer();
        Assert.Equal(8, rig.Player.ActiveSegments);
    }

    [Fact]
    public void HitsInTheTutorialCostNothing()
    {
        using var rig = new SnakeRig();
        UIController.Instance!.PushUI(UIController.UIType.Tutorial);
        rig.Player.PlayerHit();
        // One frame lets the animator enter its state: the hit is still played, though it costs
        // neither a segment nor time.
        rig.Host.Step();
        Assert.Equal(8, rig.Player.ActiveSegments);
        Assert.Equal(0f, rig.Timer.Decreased);
        Assert.Equal("Hit", rig.Player.SceneObject.GetComponent<Burrow.Engine.Animation.Animator>()!.CurrentStateName);
    }

    [Fact]
    public void DeathDropsTheBodyAndResetRestoresTheStartingPose()
    {
        using var rig = new SnakeRig();
        // (0.6, 0.8) has length 1, so this is full deflection on a slant. It leaves position,
        // rotation and camera away from their starting values, and the hit below removes a
        // segment, so the reset has something to restore.
        rig.Steer(new Vector2(0.6f, 0.8f));
        rig.Host.RunFor(1.5);
        rig.Player.PlayerHit();
        rig.Player.PlayerDead();
        Assert.False(rig.Joystick.HasInput());
        Assert.False(rig.Player.BodyParts[0].GetComponent<CapsuleCollider2D>()!.Enabled);

        var head = rig.Head;
        // After one hit seven segments are active, so index 6 is the tail that should fall.
        var tail = rig.Player.BodyParts[6].Position;
        rig.Host.RunFor(0.5);
        Assert.Equal(head, rig.Head); // the dead snake ignores the finger still held
        Assert.True(rig.Player.BodyParts[6].Position.Y < tail.Y - 0.5f);

        int restarts = rig.Timer.Restarts;
        rig.Player.ResetPlayer();
        // The finger was never lifted, yet the head must still be at the origin after this frame,
        // so the old touch must not steer the new life.
        rig.Host.Step();
        Assert.Equal(restarts + 1, rig.Timer.Restarts);
        Assert.Equal(8, rig.Player.ActiveSegments);
        Assert.False(rig.Player.IsDead);
        Assert.Equal(Vector3.Zero, rig.Head);
        Assert.Equal(Quaternion.Identity, rig.Player.BodyParts[0].Rotation);
        for (int i = 1; i < 8; i++)
        {
            Assert.Equal(new Vector3(0f, -1.1f * i, 0f), rig.Player.BodyParts[i].Position);
            Assert.Equal(0f, rig.Player.BodyParts[i].GetComponent<Rigidbody2D>()!.GravityScale);
        }

        Assert.True(rig.Player.BodyParts[0].GetComponent<CapsuleCollider2D>()!.Enabled);
        Assert.Equal(Vector3.Zero, CameraController.Instance!.SceneObject.Position);
    }

    [Fact]
    public void TheDrawnSnakeGlidesBetweenPhysicsSteps()
    {
        using var rig = new SnakeRig(1.0 / 144.0);
        rig.Steer(new Vector2(1f, 0f));
        rig.Host.RunFor(0.5);
        var look = rig.Player.SegmentLooks[0];
        float last = look.Position.X;
        // Looks are measured, not the physics bodies. An even glide is 6 / 144 ≈ 0.042 per frame,
        // and 30 frames add only about 1.25 units, so the run has to end before the edge would
        // stop the head.
        for (int i = 0; i < 30; i++)
        {
            rig.Host.Step();
            float x = look.Position.X;
            float step = x - last;

            // 6 units per second at 144 frames per second, every frame: no frame stands still, none jumps a whole step.
            Assert.InRange(step, 0.02f, 0.07f);
            last = x;
        }
    }
}
