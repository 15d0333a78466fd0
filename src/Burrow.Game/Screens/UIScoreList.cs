using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>The last games' scores from the save record, newest first, one label per entry ("1.  1,234").</summary>
public sealed class UIScoreList : Component
{
    private Label[] _entries = Array.Empty<Label>();

    public Label[] Entries { get => _entries; set => _entries = value; }

    public void Refresh()
    {
        var scores = SaveGameController.Instance?.SaveGameData.GameOverScoreList;
        for (int i = 0; i < _entries.Length; i++)
        {
            bool has = scores != null && i < scores.Count;
            _entries[i].Text = has
                ? string.Concat((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ".  ", GameController.FormatNumber(scores![i]))
                : string.Concat((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ".  -");
        }
    }

    protected override void OnEnable() => Refresh();
}
