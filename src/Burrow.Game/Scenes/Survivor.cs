using Burrow.Engine.Core;

namespace Burrow.Game.Scenes;

/// <summary>
/// The part a builder should register for a controller it just made. On a scene reload the controller that survived
/// the load stays the instance and the new one destroys itself when it wakes, so the survivor is what gets registered.
/// </summary>
public static class Survivor
{
    public static T Of<T>(T built)
        where T : Component => Singleton<T>.Instance ?? built;
}
