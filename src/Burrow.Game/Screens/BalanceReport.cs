using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Player;

namespace Burrow.Game.Screens;

/// <summary>The state report's keys for measuring balance: the game under way (or the last one), and games since start.</summary>
public static class BalanceReport
{
    public static void Register()
    {
        StateReport.Set("miceEaten", () => WorldController.Instance?.MiceEaten);
        StateReport.Set("hitsTaken", () => PlayerController.Instance?.HitCount);
        StateReport.Set("coinsCollected", () => WorldController.Instance?.CoinsCollected);
        StateReport.Set("gamesPlayed", () => WorldController.Instance?.GamesPlayed);
    }
}
