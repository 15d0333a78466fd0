namespace Burrow.Game.UiAnimation;

public sealed partial class TransformSequenceAnimator
{
    /// <summary>The kinds of step that can be added.</summary>
    public enum AnimatorTypes
    {
        Position_World = 0,
        Scale_Punch = 1,
        Scale_Single = 2,
    }
}
