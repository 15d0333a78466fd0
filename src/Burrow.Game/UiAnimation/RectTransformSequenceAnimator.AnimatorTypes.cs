namespace Burrow.Game.UiAnimation;

public sealed partial class RectTransformSequenceAnimator
{
    /// <summary>The kinds of step that can be added.</summary>
    public enum AnimatorTypes
    {
        Position_Anchored = 0,
        Rotation_Pulse = 1,
        Rotation_Full = 2,
        Scale_Single = 3,
        Scale_Double = 4,
        Scale_Punch = 5,
        Size_Delta = 6,
    }
}
