namespace Burrow.Game.Screens;

public partial class UIController
{
    /// <summary>The screen shown first after start-up (and after the age gate).</summary>
    public enum FirstUIType
    {
        MainMenu = 0,
        Game = 1,
    }
}
