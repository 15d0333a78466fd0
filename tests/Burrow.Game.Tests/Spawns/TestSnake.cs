/*
 * Builds a snake out of scene objects and circle colliders and answers for it through
 * ISnakeTarget. Build makes the object tree and then fills Head and BodyCollider, so both are null
 * on an instance added any other way. A test steers the snake with MoveTo and Hiding and reads
 * Hits; death and eating calls leave no trace.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Creatures;
using Burrow.Game.Helpers;

namespace Burrow.Game.Tests.Spawns;

/// <summary>A stand-in snake: a kinematic root named "Player", a head tagged "PlayerHead" and a body segment tagged "Player" below it.</summary>
public sealed class TestSnake : Component, ISnakeTarget
{
    private bool _hiding;

    public SceneObject Head { get; private set; } = null!;

    public CircleCollider2D BodyCollider { get; private set; } = null!;

    public int Hits { get; private set; }

    public SceneObject? PlayerHead => Head;

    public SceneObject? PlayerRoot => SceneObject;

    public SceneObject? PlayerHeadSegment => Head;

    public bool PlayerHiding => _hiding;

    /// <summary>Hides like the real snake: the body collider switches off, the head's stays on.</summary>
    public bool Hiding
    {
        get => _hiding;
        set
        {
            _hiding = value;
            // Needs the collider that Build assigns; without it this line throws after the flag
            // has already changed.
            BodyCollider.Enabled = !value;
        }
    }

    public static TestSnake Build(Scene scene)
    {
        var root = scene.CreateObject("Player");
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var snake = root.AddComponent<TestSnake>();
        var head = scene.CreateObject("PlayerHead", root);
        head.Tag = "PlayerHead";
        head.Layer = PhysicsLayers.Player;
        head.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var body = scene.CreateObject("Body", root);
        body.Tag = "Player";
        body.Layer = PhysicsLayers.Player;
        // The circles have radius 0.3 and centres 1.1 apart, so a gap of 0.5 lets a small object
        // touch one without the other.
        body.LocalPosition = new Vector3(0f, -1.1f, 0f);
        snake.BodyCollider = body.AddComponent<CircleCollider2D>();
        snake.BodyCollider.Radius = 0.3f;
        snake.Head = head;
        return snake;
    }

    public void PlayerHit() => Hits++;

    public void PlayerDead()
    {
    }

    public void PlayerEating()
    {
    }

    /// <summary>
    /// Moves the root only; head and body follow as its children, keeping their offsets.
    /// </summary>
    public void MoveTo(Vector2 p) => SceneObject.Position = new Vector3(p, 0f);
}
