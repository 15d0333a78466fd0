namespace Burrow.Game.Behaviour;

/// <summary>Switches of one creature's behaviour component.</summary>
[Flags]
public enum ControlFlags
{
    None = 0,

    /// <summary>The graph also ticks while the tutorial screen is shown.</summary>
    AllowBehaviourDuringTutorial = 1,

    /// <summary>Draw the current node's debug shapes.</summary>
    DrawGizmos = 2,
}
