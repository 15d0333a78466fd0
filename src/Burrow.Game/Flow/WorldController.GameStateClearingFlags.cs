namespace Burrow.Game.Flow;

public partial class WorldController
{
    /// <summary>What is given back to the pools when a state is entered or left; applied in bit order.</summary>
    [Flags]
    public enum GameStateClearingFlags
    {
        None = 0,
        ReturnAllPooledDefaultObjects = 1,
        ReturnAllPooledObjects = 2,
        ReturnAllPooledEffects = 4,
        ReturnAllObjects = 7,
    }
}
