using Burrow.Engine.Hosting;

namespace Burrow.Game.Player;

/// <summary>The snake's keys of the state report: where its head is, how many segments show, whether it hides.</summary>
public static class PlayerStateReport
{
    public static void Register()
    {
        StateReport.Set("snakeHead", () => PlayerController.Instance?.PlayerTransform() is { } head ? new[] { MathF.Round(head.Position.X, 3), MathF.Round(head.Position.Y, 3) } : null);
        StateReport.Set("activeSegments", () => PlayerController.Instance?.ActiveSegments);
        StateReport.Set("hiding", () => PlayerController.Instance?.PlayerHiding());
    }
}
