namespace Burrow.Game.Creatures;

/// <summary>Plays the animals' footfall sounds. The screens' builder registers the audio controller.</summary>
public interface IAnimalSounds
{
    void PlayAnimalSound(AnimalSound sound);
}
