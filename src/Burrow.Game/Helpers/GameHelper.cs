/*
 * Holds one static dictionary from text keys to lists of scene objects, shared by all callers.
 * AddToMemory creates a key's list on demand; the other methods that take a key look it up first
 * and, if it is unknown, log a warning and return early. Random picks go through the list
 * extension GetRandomItem, and so draw from the global generator.
 */
using Burrow.Engine.Core;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Helpers;

/// <summary>
/// The object memory: scene objects remembered under a text key. Keys are never removed (emptying a list keeps its
/// key); every misuse is answered with a warning and the call is ignored.
/// </summary>
public static class GameHelper
{
    private static readonly Dictionary<string, List<SceneObject>> HelperDictionary = new();

    /// <summary>
    /// Runs once, before the class is first used. Unlike ResetMemory, the registered callback drops
    /// the keys too, so lookups warn again until something is added.
    /// </summary>
    static GameHelper() => SingletonRegistry.Register(() => HelperDictionary.Clear());

    public static void AddToMemory(string key, SceneObject gameObject)
    {
        if (!HelperDictionary.TryGetValue(key, out var list))
        {
            list = new List<SceneObject>();
            HelperDictionary.Add(key, list);
        }

        // Duplicates are not filtered: an object added twice counts twice and needs two removals.
        list.Add(gameObject);
    }

    public static void RemoveFromMemory(string key, SceneObject? gameObject)
    {
        if (!HelperDictionary.TryGetValue(key, out var list))
        {
            Debug.LogWarning("GameHelper:RemoveFromMemory - Requested Key [" + key + "] does not exist in Memory - Command Ignored");
            return;
        }

        // Remove takes out the first match only and returns false when there is none, so a null
        // object and an absent one share the warning.
        if (gameObject == null || !list.Remove(gameObject))
        {
            Debug.LogWarning("GameHelper:RemoveFromMemory - Requested GameObject [" + gameObject?.Name + "] does not exist in Memory under Key [" + key + "] - Command Ignored");
        }
    }

    public static void RemoveAllFromMemory(string key)
    {
        if (!HelperDictionary.TryGetValue(key, out var list))
        {
            Debug.LogWarning("GameHelper:RemoveAllFromMemory - Requested Key [" + key + "] does not exist in Memory - Command Ignored");
            return;
        }

        // Clearing in place also empties the list for callers that got it from
        // GetAllGameObjectsInMemory.
        list.Clear();
    }

    /// <summary>Empties every list; all keys stay.</summary>
    public static void ResetMemory()
    {
        foreach (var list in HelperDictionary.Values)
        {
            list.Clear();
        }
    }

    /// <summary>The key's list itself (later changes show in it), or null for an unknown key.</summary>
    public static List<SceneObject>? GetAllGameObjectsInMemory(string key)
    {
        if (!HelperDictionary.TryGetValue(key, out var list))
        {
            Debug.LogWarning("GameHelper:GetAllGameObjectsInMemory - Requested Key [" + key + "] does not exist in Memory - Returning null value");
            return null;
        }

        return list;
    }

    public static SceneObject? GetRandomGameObjectFromMemory(string key)
    {
        if (!HelperDictionary.TryGetValue(key, out var list))
        {
            Debug.LogWarning("GameHelper:GetRandomGameObjectFromMemory - Requested Key [" + key + "] does not exist in Memory - Returning null value");
            return null;
        }

        // A known key with an empty list gives null without a warning.
        return list.GetRandomItem();
    }

    public static int ItemsInMemory(string key)
    {
        if (!HelperDictionary.TryGetValue(key, out var list))
        {
            Debug.LogWarning("GameHelper:ItemsInMemory - Requested Key [" + key + "] does not exist in Memory - Returning null value");
            // An empty list also counts 0; only the warning tells the two cases apart.
            return 0;
        }

        return list.Count;
    }
}
