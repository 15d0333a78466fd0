namespace Burrow.Game.Creatures;

/// <summary>The footfall sounds of the animals (named as the audio controller's sound effects).</summary>
public enum AnimalSound
{
    /// <summary>Elephant and gorilla footfalls.</summary>
    Stomp = 0,

    /// <summary>Bear footfalls.</summary>
    Cougar = 1,

    /// <summary>Deer and giraffe footfalls.</summary>
    Deer = 2,
}
