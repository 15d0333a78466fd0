using Burrow.Engine.Core;

namespace Burrow.Game.Helpers;

/// <summary>Engine services looked up by the game's components; null when no engine runs or nobody registered one.</summary>
public static class GameServices
{
    public static T? Get<T>()
        where T : class => GameEngine.HasCurrent ? GameEngine.Current.GetService<T>() : null;

    public static IDeviceServices Device => Get<IDeviceServices>() ?? DesktopDeviceServices.Instance;
}
