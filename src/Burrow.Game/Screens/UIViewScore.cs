using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>The score counter; the game controller asks it to count to the saved score after every change.</summary>
public sealed class UIViewScore : CountingLabel, IScoreView
{
    protected override int Target => SaveGameController.Instance?.SaveGameData.Score ?? 0;

    public void UpdateScoreText(float duration) => CountTo(duration);

    protected override void Start() => ShowSaved();
}
