namespace Burrow.Game.Flow;

public partial class WorldController
{
    /// <summary>How a state's enter step hands over to its running step.</summary>
    public enum GameStateAnimationType
    {
        /// <summary>At once, in the same frame.</summary>
        None = 0,

        /// <summary>After the configured seconds of game time.</summary>
        TimedAnimation = 1,

        /// <summary>Once <see cref="AnimationFinished"/> has been called.</summary>
        WaitForCall = 2,
    }
}
