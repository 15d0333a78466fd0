namespace Burrow.Engine.Tweening;

/// <summary>How a rotation tween reads its target angle.</summary>
public enum RotateMode
{
    /// <summary>Turn the shortest way to the target angle (at most 180 degrees).</summary>
    Fast,

    /// <summary>Turn by the literal difference, so -360 from 0 is one full turn.</summary>
    FastBeyond360,
}
