namespace Burrow.Game.Creatures;

/// <summary>The sounds the field's objects ask for.</summary>
public enum FieldSound
{
    Coin = 0,
    StickBreak = 1,
    HoleCrumble = 2,
}
