/*
 * Numbers a dynamic tutorial page's three stages in rising order.
 */
namespace Burrow.Game.Screens;

public enum DynamicTutorialPageState
{
    Starting = 0,
    Running = 1,
    Complete = 2,
}
