namespace Burrow.Game.Flow;

/// <summary>The score counter on screen; it reads the new value from the save record and counts to it over the duration.</summary>
public interface IScoreView
{
    void UpdateScoreText(float duration);
}
