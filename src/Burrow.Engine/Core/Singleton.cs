namespace Burrow.Engine.Core;

/// <summary>
/// The singleton check every controller runs in its creation step. The first component of a type to call
/// <see cref="Check"/> becomes <see cref="Instance"/> (and, if asked, its object survives scene loads); a later one
/// destroys its own object and is told to skip the rest of its creation. <see cref="Instance"/> is never cleared by the game.
/// </summary>
public static class Singleton<T>
    where T : Component
{
    private static bool _registered;

    public static T? Instance { get; private set; }

    /// <summary>Returns true when <paramref name="candidate"/> is (now) the instance; false when it destroyed its object.</summary>
    public static bool Check(T candidate, bool surviveSceneLoads)
    {
        if (Instance == null)
        {
            Instance = candidate;
            if (!_registered)
            {
                _registered = true;
                SingletonRegistry.Register(() =>
                {
                    Instance = null;
                });
            }

            if (surviveSceneLoads)
            {
                SceneObject.DontDestroyOnLoad(candidate.SceneObject);
            }

            return true;
        }

        if (ReferenceEquals(Instance, candidate))
        {
            return true;
        }

        SceneObject.Destroy(candidate.SceneObject);
        return false;
    }
}
