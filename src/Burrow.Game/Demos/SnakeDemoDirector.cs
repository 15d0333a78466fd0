using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Screens;

namespace Burrow.Game.Demos;

/// <summary>Starts a game on the snake demo's field at once: the game screen goes on the stack and play begins.</summary>
public sealed class SnakeDemoDirector : Component
{
    protected override void Start()
    {
        UIController.Instance?.PushUI(UIController.UIType.Game);
        WorldController.Instance?.StartGame();
    }
}
