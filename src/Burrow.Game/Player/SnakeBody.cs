using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;

namespace Burrow.Game.Player;

/// <summary>
/// The player's segments as things in the world: tail segments lost to hits and given back, and the body segments'
/// rigid bodies, weightless while the snake lives and falling once it dies.
/// </summary>
public sealed class SnakeBody
{
    private readonly Rigidbody2D?[] _bodyPartRigidbody = new Rigidbody2D?[7];

    /// <summary>Segment objects, head first.</summary>
    public List<SceneObject> Segments { get; set; } = new();

    /// <summary>Segments currently shown.</summary>
    public int ActiveSegments
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Segments.Count; i++)
            {
                if (Segments[i].ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Entry i becomes the rigid body of segment i + 1.</summary>
    public void FindBodies()
    {
        for (int i = 0; i < _bodyPartRigidbody.Length; i++)
        {
            _bodyPartRigidbody[i] = i + 1 < Segments.Count ? Segments[i + 1].GetComponent<Rigidbody2D>() : null;
        }
    }

    public void Hide(int segment)
    {
        if (segment < Segments.Count)
        {
            Segments[segment].SetActive(false);
        }
    }

    /// <summary>Shows segments <paramref name="first"/> to <paramref name="last"/> again.</summary>
    public void Show(int first, int last)
    {
        for (int i = first; i <= last && i < Segments.Count; i++)
        {
            Segments[i].SetActive(true);
        }
    }

    public void Fall(float gravityScale)
    {
        for (int i = 0; i < _bodyPartRigidbody.Length; i++)
        {
            if (_bodyPartRigidbody[i] is { } body)
            {
                body.GravityScale = gravityScale;
            }
        }
    }

    /// <summary>Weightless and at rest.</summary>
    public void Settle()
    {
        for (int i = 0; i < _bodyPartRigidbody.Length; i++)
        {
            if (_bodyPartRigidbody[i] is { } body)
            {
                body.GravityScale = 0f;
                body.Velocity = Vector2.Zero;
            }
        }
    }
}
