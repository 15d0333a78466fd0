/*
 * Hands StateReport seven named delegates that read the singleton controllers when they are
 * invoked, not when Register runs, so registering may come before the controllers exist. A key
 * whose controller is missing gives null.
 */
using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Screens;

namespace Burrow.Game.Screens;

/// <summary>The flow's keys of the state report: game state, screens, score, high score, coins and the last scores.</summary>
public static class GameStateReport
{
    public static void Register()
    {
        StateReport.Set("gameState", () => WorldController.Instance?.CurrentGameState.ToString());
        StateReport.Set("activeUI", () => UIController.Instance?.ActiveUI.ToString());
        StateReport.Set("uiStack", () => UIStackNames());
        StateReport.Set("score", () => SaveGameController.Instance?.SaveGameData.Score);
        StateReport.Set("highScore", () => SaveGameController.Instance?.SaveGameData.HighScore);
        StateReport.Set("coins", () => SaveGameController.Instance?.SaveGameData.Coin);
        // ToArray makes a separate array, so later game overs don't alter a value already handed
        // out.
        StateReport.Set("lastScores", () => SaveGameController.Instance?.SaveGameData.GameOverScoreList.ToArray());
    }

    private static string[]? UIStackNames()
    {
        var ui = UIController.Instance;
        if (ui == null)
        {
            return null;
        }

        // Names keep the list's index order, so a stack of Display, then MainMenu gives
        // ["Display", "MainMenu"].
        var names = new string[ui.UIStack.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = ui.UIStack[i].ToString();
        }

        return names;
    }
}
