namespace Burrow.Game.Flow;

public partial class WorldController
{
    public enum GameStateType
    {
        /// <summary>Menus; no game exists (the initial state).</summary>
        GameNotPlaying = 0,

        /// <summary>A game (or the tutorial) is under way.</summary>
        GamePlaying = 1,

        /// <summary>The game has ended; its world is still shown.</summary>
        GameOver = 2,
    }
}
