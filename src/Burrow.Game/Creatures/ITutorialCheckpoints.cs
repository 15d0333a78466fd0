namespace Burrow.Game.Creatures;

/// <summary>Hears the tutorial checkpoints the field's objects reach ("Hole", "Mice", "Coin").</summary>
public interface ITutorialCheckpoints
{
    void Reached(string checkpoint);
}
