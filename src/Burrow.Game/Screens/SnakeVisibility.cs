using Burrow.Game.Helpers;

namespace Burrow.Game.Screens;

/// <summary>Shows the player's snake unless the screen about to show has its bit in <see cref="HideOn"/>.</summary>
public sealed class SnakeVisibility
{
    public UIController.HidePlayerOnUI HideOn { get; set; }

    public void ApplyFor(UIController.HidePlayerOnUI screen)
    {
        bool visible = (HideOn & screen) == 0;
        GameServices.Get<IPlayerVisibility>()?.EnablePlayerController(visible);
    }
}
