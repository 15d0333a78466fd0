using Burrow.Engine.Core;
using Burrow.Game.Behaviour;
using Burrow.Game.Presentation;

namespace Burrow.Game.Creatures;

/// <summary>
/// What the field's objects and the life timer ask of the snake, the camera, the sounds and the tutorial. Each hook
/// is settable so a scene or test can plug in; unset, the snake is found by name, never hides, and the rest is skipped.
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

    public static SceneObject? FindPlayerHeadSegment() => PlayerHeadSegment != null ? PlayerHeadSegment() : BehaviourWorld.FindPlayerHead();

    public static bool IsPlayerHiding() => PlayerHiding != null && PlayerHiding();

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
