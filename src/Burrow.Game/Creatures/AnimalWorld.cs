using Burrow.Engine.Core;
using Burrow.Game.Behaviour;
using Burrow.Game.Helpers;
using Burrow.Game.Player;
using Burrow.Game.Presentation;

namespace Burrow.Game.Creatures;

/// <summary>
/// What the animals ask of the rest of the game: the snake, the camera shake and the footfall sounds. A service
/// registered with the engine wins (tests register fakes); otherwise the game's own controllers answer.
/// </summary>
internal static class AnimalWorld
{
    public static SceneObject? PlayerHead
        => GameServices.Get<ISnakeTarget>() is { } snake ? snake.PlayerHead : PlayerController.Instance?.PlayerHead() ?? BehaviourWorld.FindPlayerHead();

    public static bool PlayerHiding
        => GameServices.Get<ISnakeTarget>() is { } snake ? snake.PlayerHiding : PlayerController.Instance?.PlayerHiding() ?? false;

    public static void PlayerHit()
    {
        if (GameServices.Get<ISnakeTarget>() is { } snake)
        {
            snake.PlayerHit();
        }
        else
        {
            PlayerController.Instance?.PlayerHit();
        }
    }

    public static void ShakeCamera(float duration, float magnitude)
    {
        if (GameServices.Get<ICameraShake>() is { } shake)
        {
            shake.ShakeCamera(duration, magnitude, false);
        }
        else if (CameraController.Instance is { IsShaking: false } camera)
        {
            // Footfalls during a running shake are routine: leave that shake alone without asking (the camera warns about real misuse).
            camera.ShakeCamera(duration, magnitude, false);
        }
    }

    public static void PlaySound(AnimalSound sound)
    {
        if (GameServices.Get<IAnimalSounds>() is { } sounds)
        {
            sounds.PlayAnimalSound(sound);
            return;
        }

        AudioController.Instance?.PlaySoundEffect(sound switch
        {
            AnimalSound.Cougar => AudioController.SoundEffectType.Cougar,
            AnimalSound.Deer => AudioController.SoundEffectType.Deer,
            _ => AudioController.SoundEffectType.Stomp,
        });
    }
}
