using Burrow.Engine.Core;
using Burrow.Game.Flow;

namespace Burrow.Game.Creatures;

/// <summary>The world state machine's two questions, asked by every field object each frame.</summary>
internal static class FieldState
{
    public static bool Playing => WorldController.Instance is { GamePlaying: true };

    public static bool Tutorial => WorldController.Instance is { GameTutorial: true };

    public static bool Active => WorldController.Instance is { } w && (w.GamePlaying || w.GameTutorial);

    /// <summary>Hidden during play, shown in the tutorial, left alone otherwise.</summary>
    public static void ShowTutorialLabel(SceneObject? label)
    {
        if (label == null || WorldController.Instance is not { } world)
        {
            return;
        }

        if (world.GamePlaying)
        {
            label.SetActive(false);
        }
        else if (world.GameTutorial)
        {
            label.SetActive(true);
        }
    }
}
