namespace Burrow.Game.Flow;

/// <summary>What the active screen shows of the field: nothing to play, the game, or the tutorial.</summary>
public enum FieldView
{
    None = 0,
    Game = 1,
    Tutorial = 2,
}
