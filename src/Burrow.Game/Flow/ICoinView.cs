namespace Burrow.Game.Flow;

/// <summary>The coin counter on screen; it reads the new value from the save record and counts to it over the duration.</summary>
public interface ICoinView
{
    void UpdateCoinText(float duration);
}
