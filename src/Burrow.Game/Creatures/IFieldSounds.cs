namespace Burrow.Game.Creatures;

/// <summary>Plays the field's sounds. The scene builder registers the game's audio, or the field's own player.</summary>
public interface IFieldSounds
{
    void Play(FieldSound sound);
}
