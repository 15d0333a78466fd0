using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>The main menu's best score: refreshed whenever its screen comes back.</summary>
public sealed class UIHighScoreLabel : Component
{
    private int _shown = -1;

    public Label? Text { get; set; }

    public string Word { get; set; } = "Best";

    protected override void Update()
    {
        // Cheap check each frame; the text is rebuilt only when the high score changed.
        int high = SaveGameController.Instance?.SaveGameData.HighScore ?? 0;
        if (high != _shown && Text != null)
        {
            _shown = high;
            Text.Text = Word + " " + GameController.FormatNumber(high);
        }
    }
}
