namespace Burrow.Engine.Tweening;

/// <summary>How a value tween turns progress into a value.</summary>
internal enum ValueMode
{
    /// <summary>From the start value to the end value.</summary>
    To,

    /// <summary>Out by the punch and back, swinging around the start value.</summary>
    Punch,

    /// <summary>Random jolts around the start value, ending on it.</summary>
    Shake,
}
