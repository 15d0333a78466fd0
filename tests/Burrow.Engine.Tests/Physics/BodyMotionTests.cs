/*
 * Steps a headless engine a known number of times and compares where 2D bodies end up with values
 * worked out by hand or by a small loop. Each test creates its own HeadlessHost, and the motion
 * tests set up bodies, call Step and only then read position, rotation or velocity, because
 * changes show up during a step and not when they are assigned. Gravity, time scale and layer
 * names are static, so they are set after the host has been created. The last test needs no step:
 * it covers the lookup between layer names, indices and masks.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Engine.Tests.Support;

namespace Burrow.Engine.Tests.Physics;

/// <summary>How far bodies move per physics step.</summary>
public class BodyMotionTests
{
    /// <summary>
    /// For a dynamic body with gravity scale 3, velocity Y falls by 10 × 3 × 0.02 = 0.6 a step and
    /// reaches -3 after five. Position Y drops by 0.02 × (0.6 + 1.2 + 1.8 + 2.4 + 3.0) = 0.18, from
    /// 2 to 1.82, while X moves from 1 to 1.2.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, 1f)]
    [InlineData(RigidbodyType2D.Dynamic, 3f)]
    [InlineData(RigidbodyType2D.Kinematic, 3f)]
    [InlineData(RigidbodyType2D.Static, 3f)]
    public void VelocityAndGravityScaleMoveTheBodyEachStep(RigidbodyType2D type, float gravityScale)
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        Physics2D.Gravity = new Vector2(0f, -10f);
        var o = host.Engine.ActiveScene.CreateObject("Segment");
        o.Position = new Vector3(1f, 2f, 5f);
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.GravityScale = gravityScale;
        body.Velocity = new Vector2(2f, 0f);

        host.Step(5);

        // Each step: velocity += gravity × scale × step, then position += velocity × step.
        var expected = new Vector2(1f, 2f);
        var v = new Vector2(2f, 0f);
        // A static body keeps its starting position although it was given a velocity.
        if (type != RigidbodyType2D.Static)
        {
            for (int i = 0; i < 5; i++)
            {
                // Gravity reaches dynamic bodies only; a kinematic one moves by its velocity
                // alone, whatever its gravity scale.
                if (type == RigidbodyType2D.Dynamic)
                {
                    v += new Vector2(0f, -10f) * gravityScale * Time.FixedDeltaTime;
                }

                expected += v * Time.FixedDeltaTime;
            }
        }

        Assert.Equal(expected.X, body.Position.X, 5);
        Assert.Equal(expected.Y, body.Position.Y, 5);
        // Physics works in X and Y, so the object's depth must come through the steps untouched.
        Assert.Equal(5f, o.Position.Z);
        Assert.Equal(type == RigidbodyType2D.Dynamic ? v.Y : 0f, body.Velocity.Y, 5);
    }

    [Fact]
    public void MoveTargetsAndAngularVelocityApplyInTheNextStep()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var o = host.Engine.ActiveScene.CreateObject("Elephant");
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;

        body.MovePosition(new Vector2(3f, -4f));
        body.MoveRotation(30f);
        // MovePosition only stores a target; the body stays at the origin until the next step
        // carries it there.
        Assert.Equal(Vector2.Zero, body.Position);
        host.Step();
        Assert.Equal(new Vector2(3f, -4f), body.Position);
        Assert.Equal(30f, body.Rotation, 3);

        body.AngularVelocity = 90f;
        host.Step(2);
        // Two steps at 90° a second add 90 × 0.02 × 2 = 3.6° to the 30° already reached.
        Assert.Equal(33.6f, body.Rotation, 3);
        // The earlier move target leaves no velocity behind, so later steps don't carry the body
        // further.
        Assert.Equal(new Vector2(3f, -4f), body.Position);
    }

    [Fact]
    public void NothingMovesWhileTimeIsStoppedOrTheBodyIsNotSimulated()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var a = host.Engine.ActiveScene.CreateObject("A").AddComponent<Rigidbody2D>();
        var b = host.Engine.ActiveScene.CreateObject("B").AddComponent<Rigidbody2D>();
        a.Velocity = b.Velocity = Vector2.One;
        b.Simulated = false;

        Time.TimeScale = 0f;
        // With a time scale of 0 the frames pass but the body's velocity moves it nowhere.
        host.Step(3);
        Assert.Equal(Vector2.Zero, a.Position);

        Time.TimeScale = 1f;
        host.Step();
        Assert.NotEqual(Vector2.Zero, a.Position);
        // Switching off Simulated holds b still even when time runs, although it has the same
        // velocity as a.
        Assert.Equal(Vector2.Zero, b.Position);
    }

    [Fact]
    public void LayerNamesResolveBothWays()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(TestLayers.Animals, LayerMask.NameToLayer("Animals"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // GetMask sets one bit per known name and skips unknown ones, so "Nope" adds nothing.
        Assert.Equal((1 << TestLayers.Animals) | (1 << TestLayers.Mice), LayerMask.GetMask("Animals", "Mice", "Nope"));
        Physics2D.SetLayerName(20, "Water");
        Assert.Equal("Water", LayerMask.LayerToName(20));
        Assert.Equal(20, LayerMask.NameToLayer("Water"));
        // Reading a name outside the layer range gives an empty string, whereas setting a
        // collision for layer 32 throws.
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.SetLayerCollision(32, 0, false));
    }
}
