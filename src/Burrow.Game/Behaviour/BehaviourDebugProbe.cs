/*
 * Turns each creature that has a state machine into a DebugCreature for the overlay. Collect
 * repeats the five obstacle checks itself, using the current node's distance and layer mask, and
 * packs the results into a bit set. It appends to the caller's list without clearing it, while its
 * own search list is reused between calls.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Behaviour;

/// <summary>What the overlay's creature page shows of each graph-driven creature: its node, speed and the avoidance rays it casts.</summary>
public sealed class BehaviourDebugProbe : IDebugCreatures
{
    private readonly List<EntityBehaviour> _found = new();
    private readonly GameEngine _engine;

    public BehaviourDebugProbe(GameEngine engine) => _engine = engine;

    public void Collect(List<DebugCreature> into)
    {
        _found.Clear();
        _engine.FindComponents(_found);
        foreach (var entity in _found)
        {
            if (entity.StateMachine == null)
            {
                continue;
            }

            var node = entity.CurrentBehaviourState;
            // Prefers the node's own name, then its kind, and shows a dash when there is no
            // current node.
            string name = node == null ? "-" : node.Name.Length > 0 ? node.Name : node.Kind;
            var heading = entity.TargetDirection;
            float length = heading.Length();
            float rays = 0f;
            int hits = 0;
            // Rays are cast only for a moving state with avoidance on, a positive check distance
            // and a heading long enough to normalise; otherwise the ray length and hits stay 0 and
            // the heading keeps its raw length.
            if (node is MovingState { AvoidanceType: not AvoidanceType.None } moving && moving.AvoidanceCheckDistance > 0f && length > 1e-5f)
            {
                heading /= length;
                rays = moving.AvoidanceCheckDistance;
                for (int r = 0; r < 5; r++)
                {
                    if (entity.ObstacleAlong(Rotate(heading, AngleOf(r)), rays, moving.AvoidanceLayerMask))
                    {
                        // Bit r stands for ray r, so hits on rays 0 and 3 give 1 + 8 = 9.
                        hits |= 1 << r;
                    }
                }
            }

            into.Add(new DebugCreature(entity.SceneObject.Position, name, entity.CurrentMovementSpeed, heading, rays, MovingState.RayAngleNear, MovingState.RayAngleFar, hits));
        }
    }

    /// <summary>The r-th ray's turn from the heading, in the order the moving state casts them: far left to far right.</summary>
    public static float AngleOf(int r) => r switch
    {
        0 => MovingState.RayAngleFar,
        1 => MovingState.RayAngleNear,
        3 => -MovingState.RayAngleNear,
        4 => -MovingState.RayAngleFar,
        _ => 0f,
    };

    /// <summary>
    /// Positive angles turn counterclockwise with y up: (1, 0) turned by 90 degrees becomes (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
