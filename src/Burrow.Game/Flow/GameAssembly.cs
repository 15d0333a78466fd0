using Burrow.Engine.Core;
using Burrow.Game.Creatures;
using Burrow.Game.Player;

namespace Burrow.Game.Flow;

/// <summary>
/// Joins the parts of the "Game" scene that were built apart: the snake and the life timer, the field's questions to
/// the snake (hiding, head, death, eating). Runs after every builder.
/// </summary>
public static class GameAssembly
{
    public static void Link(Scene scene)
    {
        scene.Engine.SetService<ILifeTimer>(LifeTimerLink.Instance);
        FieldLinks.PlayerHeadSegment = static () => PlayerController.Instance?.PlayerTransform();
        FieldLinks.PlayerHiding = static () => PlayerController.Instance?.PlayerHiding() ?? false;
        FieldLinks.PlayerDead = static () => PlayerController.Instance?.PlayerDead();
        FieldLinks.PlayerEating = static () => PlayerController.Instance?.PlayerEating();
    }
}
