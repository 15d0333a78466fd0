/*
 * Marks which of a state's steps StateConfiguration last began, set before events run.
 */
namespace Burrow.Game.Flow;

public partial class WorldController
{
    public enum StatePhaseType
    {
        Start = 0,
        Running = 1,
        End = 2,
    }
}
