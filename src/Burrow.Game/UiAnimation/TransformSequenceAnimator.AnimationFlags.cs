namespace Burrow.Game.UiAnimation;

public sealed partial class TransformSequenceAnimator
{
    [Flags]
    public enum AnimationFlags
    {
        None = 0,

        /// <summary>After the last step, start again with the first.</summary>
        RepeatAnimation = 1,

        /// <summary>Start playing by itself.</summary>
        AnimateOnStart = 2,

        /// <summary>Waits in real time and tweens that ignore the time scale: the animation runs while the game is paused.</summary>
        AnimateWhilePaused = 4,
    }
}
