namespace Burrow.Game.Creatures;

/// <summary>Plays the animals' footfall sounds. The audio controller registers itself as an engine service.</summary>
public interface IAnimalSounds
{
    void PlayAnimalSound(AnimalSound sound);
}
