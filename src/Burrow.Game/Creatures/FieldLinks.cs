using Burrow.Engine.Core;
using Burrow.Game.Behaviour;
using Burrow.Game.Player;
using Burrow.Game.Presentation;

namespace Burrow.Game.Creatures;

/// <summary>
/// What the field's objects and the life timer ask of the snake, the camera, the sounds and the tutorial. Unset, each
/// goes to the game's own controller (the snake, the camera, the audio controller) when there is one; tests and other
/// scenes plug in their own.
/// </summary>
public static class FieldLinks
{
    // A new engine run starts with no hooks, as a new program would.
    static FieldLinks() => SingletonRegistry.Register(Reset);

    /// <summary>The snake's head segment (what a dying mouse is drawn to). Unset: the behaviour's player head.</summary>
    public static Func<SceneObject?>? PlayerHeadSegment { get; set; }

    /// <summary>True while the snake hides in a hole. Unset: never.</summary>
    public static Func<bool>? PlayerHiding { get; set; }

    /// <summary>The snake's death sequence.</summary>
    public static Action? PlayerDead { get; set; }

    /// <summary>The snake's eating reaction.</summary>
    public static Action? PlayerEating { get; set; }

    /// <summary>Switches the low-time screen glow on (true) or off.</summary>
    public static Action<bool>? ScreenGlow { get; set; }

    /// <summary>The glow's strength, 0 to 1.</summary>
    public static Action<float>? ScreenGlowValue { get; set; }

    /// <summary>Plays a sound. Unset: the field's own sound player, when the scene has one.</summary>
    public static Action<FieldSound>? PlaySound { get; set; }

    /// <summary>Reports a tutorial checkpoint ("Hole", "Mice", "Coin").</summary>
    public static Action<string>? TutorialCheckpoint { get; set; }

    public static SceneObject? FindPlayerHeadSegment()
        => PlayerHeadSegment != null ? PlayerHeadSegment() : PlayerController.Instance?.PlayerTransform() ?? BehaviourWorld.FindPlayerHead();

    public static bool IsPlayerHiding() => PlayerHiding != null ? PlayerHiding() : PlayerController.Instance is { } p && p.PlayerHiding();

    public static void KillPlayer()
    {
        if (PlayerDead != null)
        {
            PlayerDead();
        }
        else
        {
            PlayerController.Instance?.PlayerDead();
        }
    }

    /// <summary>The snake's eating reaction; false when there is no snake to react.</summary>
    public static bool FeedPlayer()
    {
        if (PlayerEating != null)
        {
            PlayerEating();
            return true;
        }

        if (PlayerController.Instance is { } player)
        {
            player.PlayerEating();
            return true;
        }

        return false;
    }

    /// <summary>The camera's low-time glow: on at full strength, or off.</summary>
    public static void Glow(bool on)
    {
        if (ScreenGlow != null)
        {
            ScreenGlow(on);
            if (on)
            {
                ScreenGlowValue?.Invoke(1f);
            }

            return;
        }

        if (CameraController.Instance is not { } camera)
        {
            return;
        }

        if (on)
        {
            camera.ActivateScreenGlow();
            camera.SetScreenGlowValue(1f);
        }
        else
        {
            camera.DeactivateScreenGlow();
        }
    }

    public static void Sound(FieldSound sound)
    {
        if (PlaySound != null)
        {
            PlaySound(sound);
            return;
        }

        // The game's own effects go through the audio controller; the crumble (no effect of its own there) and scenes
        // without the controller use the field's player.
        var audio = AudioController.Instance;
        if (audio != null && sound != FieldSound.HoleCrumble)
        {
            audio.PlaySoundEffect(sound == FieldSound.Coin ? AudioController.SoundEffectType.Coin : AudioController.SoundEffectType.StickBreak);
        }
        else
        {
            FieldAudio.Instance?.Play(sound);
        }
    }

    /// <summary>Clears every hook (tests).</summary>
    public static void Reset()
    {
        PlayerHeadSegment = null;
        PlayerHiding = null;
        PlayerDead = null;
        PlayerEating = null;
        ScreenGlow = null;
        ScreenGlowValue = null;
        PlaySound = null;
        TutorialCheckpoint = null;
    }
}
