/*
 * Names the kinds of build that GameController's Build property can hold.
 */
namespace Burrow.Game.Flow;

public partial class GameController
{
    public enum BuildType
    {
        DebugBuild = 0,
        QABuild = 1,
        PublishBuild = 2,
    }
}
