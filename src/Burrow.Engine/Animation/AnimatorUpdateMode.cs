namespace Burrow.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the game is paused.</summary>
    Normal = 0,

    /// <summary>Real time: plays on through pauses (menus).</summary>
    UnscaledTime = 1,
}
