/*
 * Turns pool entries read as plain text into the typed records that PoolController builds its
 * instances from. ToCollection walks the three lists in turn. Resolve checks each entry's key,
 * amount and template, then a lookup in the target map drops a repeated key. Accepted entries are
 * added in list order, which is the order the controller later makes and clears the pools in. A
 * rejected entry costs only its own pool, so requests for that key find no record later.
 */
using Burrow.Engine.Core;
using Burrow.Game.Assets;
using Burrow.Game.Diagnostics;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;

namespace Burrow.Game.Pooling;

/// <summary>
/// The pool configuration as a data file ("assets/data/PoolCollectionAsset.json"): every pool of the three families
/// in build order, each naming a template of the <see cref="PoolTemplates"/> catalogue.
/// </summary>
public sealed class PoolCollectionAsset : SingletonAsset<PoolCollectionAsset>
{
    public List<PoolEntryData> PooledDefaults { get; set; } = new();

    public List<PoolEntryData> PooledObjects { get; set; } = new();

    public List<PoolEntryData> PooledEffects { get; set; } = new();

    /// <summary>
    /// The pools with their templates. An entry with an unknown key, a template the catalogue lacks, a negative amount
    /// or a key named twice is logged and left out; the rest are built.
    /// </summary>
    public PoolCollection ToCollection(PoolTemplates templates)
    {
        // Each call makes new records, which the controller later fills with containers and
        // instance lists; only the template objects are shared between calls.
        var collection = new PoolCollection();
        foreach (var entry in PooledDefaults)
        {
            if (!Resolve<DefaultType>(entry, templates, "default", out var key, out var template))
            {
                continue;
            }

            // Only accepted entries occupy a key, so if the first "TextEffect" entry was rejected,
            // a later valid one is still used.
            if (collection.PooledDefaultDictionary.ContainsKey(key))
            {
                Twice(entry);
                continue;
            }

            collection.PooledDefaultDictionary.Add(key, new PooledDefaultData { ObjectPrefab = template, Name = NameOf(entry), Type = key, Amount = entry.Amount, CanGrow = entry.CanGrow });
        }

        foreach (var entry in PooledObjects)
        {
            if (!Resolve<ObjectType>(entry, templates, "object", out var key, out var template))
            {
                continue;
            }

            if (collection.PooledObjectDictionary.ContainsKey(key))
            {
                Twice(entry);
                continue;
            }

            // Growth here depends on the CanGrow bit in Flags; the entry's own CanGrow property is
            // not read for object pools.
            collection.PooledObjectDictionary.Add(key, new PooledObjectData { ObjectPrefab = template, Name = NameOf(entry), Type = key, Amount = entry.Amount, ConfigurationFlags = entry.Flags });
        }

        foreach (var entry in PooledEffects)
        {
            if (!Resolve<EffectType>(entry, templates, "effect", out var key, out var template))
            {
                continue;
            }

            if (collection.PooledEffectDictionary.ContainsKey(key))
            {
                Twice(entry);
                continue;
            }

            collection.PooledEffectDictionary.Add(key, new PooledEffectData { EffectPrefab = template, Name = NameOf(entry), Type = key, Amount = entry.Amount, CanGrow = entry.CanGrow });
        }

        return collection;
    }

    private static string NameOf(PoolEntryData entry) => entry.Name.Length > 0 ? entry.Name : entry.Type;

    private static void Twice(PoolEntryData entry) => Debug.LogError("PoolCollectionAsset: pool " + entry.Type + " is named twice; the first entry counts");

    private static bool Resolve<TKey>(PoolEntryData entry, PoolTemplates templates, string family, out TKey key, out SceneObject template)
        where TKey : struct, Enum
    {
        template = null!;
        // TryParse also accepts numbers, so "8" gives ObjectType.Hole, while "99" parses and is
        // stopped only by IsDefined.
        if (!Enum.TryParse(entry.Type, ignoreCase: false, out key) || !Enum.IsDefined(key))
        {
            Debug.LogError("PoolCollectionAsset: \"" + entry.Type + "\" is not a " + family + " pool key; the entry is left out");
            return false;
        }

        // Zero passes: the pool starts empty and gets its first instance only by growing.
        if (entry.Amount < 0)
        {
            Debug.LogError("PoolCollectionAsset: pool " + entry.Type + " has a negative amount (" + entry.Amount + "); the entry is left out");
            return false;
        }

        // Checked last because TryGet may build the template, which an entry with a bad key or
        // amount should not trigger.
        if (!templates.TryGet(entry.Template, out template))
        {
            Debug.LogWarning("PoolCollectionAsset: no template \"" + entry.Template + "\" for pool " + entry.Type + "; the pool is left out");
            return false;
        }

        return true;
    }
}
