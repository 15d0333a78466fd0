using Burrow.Game.Player;
namespace Burrow.Game.Screens;

/// <summary>Shows the player's snake unless the screen about to show has its bit in <see cref="HideOn"/>.</summary>
public sealed class SnakeVisibility
{
    private readonly Func<IPlayerVisibility?> _snake;

    /// <summary>The snake is looked up at each change: it registers itself as it wakes, after the screens.</summary>
    public SnakeVisibility(Func<IPlayerVisibility?> snake) => _snake = snake;

    public UIController.HidePlayerOnUI HideOn { get; set; }

    public void ApplyFor(UIController.HidePlayerOnUI screen)
    {
        bool visible = (HideOn & screen) == 0;
        _snake()?.EnablePlayerController(visible);
    }
}
