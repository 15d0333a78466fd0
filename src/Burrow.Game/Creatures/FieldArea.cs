using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;

namespace Burrow.Game.Creatures;

/// <summary>
/// Places by the field's bounds: a random free spot inside for holes, coins and mice, and sixteen numbered points
/// round the rim for animals. It serves the world as its spawn positions only when the scene has no spawn
/// controller of its own.
/// </summary>
public sealed class FieldArea : Component, ISpawnPositions
{
    private const int Tries = 12;

    private static readonly int TakenMask = (1 << PhysicsLayers.Holes) | (1 << PhysicsLayers.Pickups);

    /// <summary>Half the size of the field in world units, about its object's position.</summary>
    public Vector2 HalfSize { get; set; } = new(3.7f, 6.3f);

    /// <summary>How far from another hole or coin a new one is put, when there is room.</summary>
    public float Spacing { get; set; } = 1.1f;

    public Vector3 GetSpawnPositionFromArea()
    {
        var centre = SceneObject.Position2D;
        var p = Vector2.Zero;
        for (int i = 0; i < Tries; i++)
        {
            p = centre + new Vector2(GameRandom.Range(-HalfSize.X, HalfSize.X), GameRandom.Range(-HalfSize.Y, HalfSize.Y));
            if (Physics2D.OverlapCircle(p, Spacing, TakenMask) == null)
            {
                break;
            }
        }

        return new Vector3(p, 0f);
    }

    /// <summary>Points 1 to 16 clockwise round the rim, a little outside it, starting at the top left corner.</summary>
    public Vector3 GetSpawnPosition(int spawnPoint)
    {
        int i = ((spawnPoint - 1) % 16 + 16) % 16;
        var h = HalfSize + new Vector2(0.8f, 0.8f);
        int side = i / 4;
        float t = (i % 4) / 4f;
        var local = side switch
        {
            0 => new Vector2(-h.X + (2f * h.X * t), h.Y),
            1 => new Vector2(h.X, h.Y - (2f * h.Y * t)),
            2 => new Vector2(h.X - (2f * h.X * t), -h.Y),
            _ => new Vector2(-h.X, -h.Y + (2f * h.Y * t)),
        };
        return new Vector3(SceneObject.Position2D + local, 0f);
    }

    /// <summary>The field has no starting score of its own.</summary>
    public void SetManualScore()
    {
    }
}
