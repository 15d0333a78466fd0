using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>The coin counter; the game controller asks it to count to the saved coins after every change.</summary>
public sealed class UIViewCoin : CountingLabel, ICoinView
{
    protected override int Target => SaveGameController.Instance?.SaveGameData.Coin ?? 0;

    public void UpdateCoinText(float duration) => CountTo(duration);

    protected override void Start() => ShowSaved();
}
