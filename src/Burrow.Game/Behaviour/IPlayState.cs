namespace Burrow.Game.Behaviour;

/// <summary>
/// Whether a game is under way, as the field's parts ask it every frame. The world state machine answers; the scene
/// builder that makes the world registers it.
/// </summary>
public interface IPlayState
{
    /// <summary>A game is under way and the game screen is the active screen.</summary>
    bool GamePlaying { get; }

    /// <summary>A game is under way and the tutorial screen is the active screen.</summary>
    bool GameTutorial { get; }

    /// <summary>The tutorial screen is the active screen, game or not.</summary>
    bool TutorialShown { get; }
}
