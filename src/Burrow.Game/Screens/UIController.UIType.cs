namespace Burrow.Game.Screens;

public partial class UIController
{
    /// <summary>Screen identities, the values kept on the stack.</summary>
    public enum UIType
    {
        /// <summary>The base entry at the bottom of the stack: no screen open yet.</summary>
        Display = 0,
        Game = 1,
        Privacy = 2,
        MainMenu = 3,
        Options = 4,
        Credits = 5,
        Shop = 6,
        Mission = 7,
        Pause = 8,
        GameOver = 9,
        Tutorial = 10,
        RateGame = 11,
        Confirm = 12,
        Info = 13,
    }
}
