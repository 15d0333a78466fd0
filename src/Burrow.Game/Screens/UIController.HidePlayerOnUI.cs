namespace Burrow.Game.Screens;

public partial class UIController
{
    /// <summary>A set bit hides the player's snake while that screen is shown.</summary>
    [Flags]
    public enum HidePlayerOnUI
    {
        None = 0,
        Game = 1,
        Privacy = 2,
        MainMenu = 4,
        Options = 8,
        Credits = 16,
        Shop = 32,
        Mission = 64,
        Pause = 128,
        GameOver = 256,
        Tutorial = 512,
        Confirm = 1024,
        Info = 2048,
    }
}
