using System.Diagnostics.CodeAnalysis;
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Creatures;

/// <summary>The two questions every field object asks the play state each frame.</summary>
internal static class FieldState
{
    /// <summary>A game is under way on the game or the tutorial screen.</summary>
    public static bool IsActive([NotNullWhen(true)] this IPlayState? play) => play != null && (play.GamePlaying || play.GameTutorial);

    /// <summary>Hidden during play, shown in the tutorial, left alone otherwise.</summary>
    public static void ShowTutorialLabel(this IPlayState? play, SceneObject? label)
    {
        if (label == null || play == null)
        {
            return;
        }

        if (play.GamePlaying)
        {
            label.SetActive(false);
        }
        else if (play.GameTutorial)
        {
            label.SetActive(true);
        }
    }
}
