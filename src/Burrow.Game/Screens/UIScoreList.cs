using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>
/// The last games' scores from the save record, newest first, one label per entry ("1.  1,234"); entries beyond the
/// games played are hidden.
/// </summary>
public sealed class UIScoreList : Component
{
    public Label[] Entries { get; set; } = Array.Empty<Label>();

    public void Refresh()
    {
        var scores = SaveGameController.Instance?.SaveGameData.GameOverScoreList;
        int count = scores?.Count ?? 0;
        for (int i = 0; i < Entries.Length; i++)
        {
            bool has = i < count;
            Entries[i].SceneObject.SetActive(has);
            if (has)
            {
                Entries[i].Text = string.Concat((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ".  ", GameController.FormatNumber(scores![i]));
            }
        }

    }

    protected override void OnEnable() => Refresh();
}
