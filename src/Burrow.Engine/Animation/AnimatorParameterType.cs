namespace Burrow.Engine.Animation;

public enum AnimatorParameterType
{
    Bool = 0,

    /// <summary>A bool that a transition using it resets.</summary>
    Trigger = 1,
    Float = 2,
    Int = 3,
}
