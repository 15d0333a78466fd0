namespace Burrow.Game.Behaviour;

/// <summary>Kinds of state motion; kept for authored data, no rule reads it.</summary>
public enum StateMotionType
{
    NoMotion = 0,
    RandomMotion = 1,
    FollowTarget = 2,
    AvoidTarget = 3,
}
