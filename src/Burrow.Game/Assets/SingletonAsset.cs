using System.Text.Json;
using Burrow.Engine.Core;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Assets;

/// <summary>
/// Base of the settings assets the game needs exactly one of. <see cref="Instance"/> finds the asset on first use
/// among the data files, "assets/data/&lt;TypeName&gt;.json" (or "&lt;TypeName&gt;.&lt;anything&gt;.json", in any
/// sub-folder; the first by path counts), and keeps it for the run.
/// </summary>
public abstract class SingletonAsset<T>
    where T : SingletonAsset<T>
{
    private static T? _instance;
    private static bool _registered;

    public static T Instance
    {
        get
        {
            if (_instance != null)
            {
                return _instance;
            }

            var found = SingletonAssetFiles.Find(typeof(T).Name);
            if (found.Count == 0)
            {
                throw new MissingSingletonAssetException("Could not find any Single Scriptable Objects of type [" + typeof(T).Name + "] in Resources");
            }

            if (found.Count > 1)
            {
                Debug.LogWarning("Multiple instances of the Singleton Scriptable Object of type [" + typeof(T).Name + "] in Resources, please remove any additional instances of this type");
            }

            Use(JsonSerializer.Deserialize<T>(File.ReadAllText(found[0]), SingletonAssetFiles.Options)
                ?? throw new MissingSingletonAssetException("Could not find any Single Scriptable Objects of type [" + typeof(T).Name + "] in Resources"));
            return _instance!;
        }
    }

    /// <summary>Puts an asset made in code in place of the data file (tools and tests).</summary>
    public static void Use(T asset)
    {
        if (!_registered)
        {
            _registered = true;

            // A new engine run starts from the files again, as a new program would.
            SingletonRegistry.Register(() => _instance = null);
        }

        _instance = asset;
    }
}
