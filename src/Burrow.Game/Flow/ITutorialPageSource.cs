namespace Burrow.Game.Flow;

/// <summary>The tutorial screen as the world state machine reads it: the page being shown.</summary>
public interface ITutorialPageSource
{
    int CurrentTutorialPageIndex { get; }
}
