/*
 * Measures current positions on each check and keeps no progress, so a met condition can become
 * unmet again and ResetCondition has nothing to clear.
 */
using Burrow.Engine.Core;

namespace Burrow.Game.Screens;

/// <summary>Met while any target lies within <see cref="DistanceThreshold"/> (inclusive) of the tracked object, in the x-y plane.</summary>
public sealed class DynamicTutorialProximity : DynamicTutorialTrigger
{
    public SceneObject? TrackingTransform { get; set; }

    public List<SceneObject> PossibleTargetTransformList { get; } = new();

    public float DistanceThreshold { get; set; } = 1f;

    public override void Setup()
    {
    }

    public override void ResetCondition()
    {
    }

    public override bool ConditionMet()
    {
        if (TrackingTransform == null)
        {
            return false;
        }

        var from = TrackingTransform.Position2D;
        // Squared lengths are compared to spare a square root: with a threshold of 2, a target
        // exactly 2 away gives 4 <= 4 and counts.
        float limit = DistanceThreshold * DistanceThreshold;
        foreach (var target in PossibleTargetTransformList)
        {
            if (target != null && (target.Position2D - from).LengthSquared() <= limit)
            {
                return true;
            }
        }

        return false;
    }
}
