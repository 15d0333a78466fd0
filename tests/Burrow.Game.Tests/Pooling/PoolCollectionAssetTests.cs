/*
 * Covers the path from pool data to working pools: the asset's entries name a type, a template and
 * an amount, ToCollection matches them with PoolTemplates, and PoolController builds the pools
 * from the result. One test reads the real data file, one builds pools from the game's templates,
 * and the others use small hand-made data. Log messages are collected during each test so that
 * rejected entries can be counted.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;

namespace Burrow.Game.Tests.Pooling;

public sealed class PoolCollectionAssetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(LogLevel Level, string Message)> _log = new();

    /// <summary>
    /// The event is static and outlives the test, so Dispose must remove the handler or it would go
    /// on collecting messages from later tests.
    /// </summary>
    public PoolCollectionAssetTests() => EngineLog.MessageLogged += OnLog;

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLog;
        _host.Dispose();
    }

    [Fact]
    public void TheDataFileNamesEveryPoolOfTheThreeFamiliesOnceInKeyOrder()
    {
        var asset = PoolCollectionAsset.Instance;
        // Whole sequences are compared, so a missing, repeated or misplaced name fails. The first
        // name of ObjectType and of EffectType is skipped because it has no pool, while
        // DefaultType is used in full.
        Assert.Equal(Enum.GetNames<DefaultType>(), asset.PooledDefaults.Select(e => e.Type));
        Assert.Equal(Enum.GetNames<ObjectType>().Skip(1), asset.PooledObjects.Select(e => e.Type));
        Assert.Equal(Enum.GetNames<EffectType>().Skip(1), asset.PooledEffects.Select(e => e.Type));
        Assert.All(asset.PooledObjects.Concat(asset.PooledDefaults).Concat(asset.PooledEffects), e => Assert.True(e.Amount >= 0));
    }

    [Fact]
    public void TheFieldsTemplatesBuildPoolsWhoseInstancesCarryTheirComponents()
    {
        var collection = PoolCollectionAsset.Instance.ToCollection(GameTemplates.Create());
        var obj = _host.Engine.ActiveScene.CreateObject("PoolController");
        // The object is inactive while the component is added, so Collection is set before
        // activation. Only then are Instance and the pools read.
        obj.SetActive(false);
        obj.AddComponent<PoolController>().Collection = collection;
        obj.SetActive(true);
        var controller = PoolController.Instance!;

        Assert.IsType<Burrow.Game.Creatures.Hole>(controller.GetPooledObject(ObjectType.Hole)!.GetComponent<PooledObject>());
        Assert.IsType<Burrow.Game.Creatures.Coin>(controller.GetPooledObject(ObjectType.Coin)!.GetComponent<PooledObject>());
        Assert.IsType<Burrow.Game.Creatures.Mouse>(controller.GetPooledObject(ObjectType.Mouse)!.GetComponent<PooledObject>());
        Assert.IsType<Burrow.Game.Creatures.Cheese>(controller.GetPooledObject(ObjectType.Cheese)!.GetComponent<PooledObject>());
        Assert.NotNull(controller.GetPooledObject(DefaultType.TextEffect)!.GetComponent<TextEffect>());
        foreach (var type in Enum.GetValues<EffectType>().Skip(1))
        {
            Assert.NotEmpty(controller.EffectPools[type].ParticleSystemList);
            Assert.All(controller.EffectPools[type].ParticleSystemList, e => Assert.False(e.PlayOnAwake));
        }

        Assert.Equal(14, controller.ObjectPools[ObjectType.Hole].PooledGameObjectList.Count);
        Assert.Equal(PooledObjectFlags.CanGrow, controller.ObjectPools[ObjectType.Hole].ConfigurationFlags);
    }

    [Fact]
    public void BadEntriesAreLoggedAndLeftOutTheRestAreBuilt()
    {
        var templates = new PoolTemplates();
        templates.Add("Thing", static () => SceneObject.CreateTemplate("Thing"));
        var asset = new PoolCollectionAsset();
        // Only this entry is valid. The amount 2 checked below shows that the first of two equal
        // types wins and the repeat does not overwrite it.
        asset.PooledObjects.Add(new PoolEntryData { Type = "Hole", Template = "Thing", Amount = 2 });
        asset.PooledObjects.Add(new PoolEntryData { Type = "Hole", Template = "Thing" });
        asset.PooledObjects.Add(new PoolEntryData { Type = "Dragon", Template = "Thing" });
        asset.PooledObjects.Add(new PoolEntryData { Type = "Coin", Template = "Missing" });
        asset.PooledObjects.Add(new PoolEntryData { Type = "Mouse", Template = "Thing", Amount = -1 });
        // Hole is a name of ObjectType, not of DefaultType, so it is rejected in this family
        // although it is valid in the other.
        asset.PooledDefaults.Add(new PoolEntryData { Type = "Hole", Template = "Thing" });

        var collection = asset.ToCollection(templates);
        Assert.Equal(new[] { ObjectType.Hole }, collection.PooledObjectDictionary.Keys);
        Assert.Equal(2, collection.PooledObjectDictionary[ObjectType.Hole].Amount);
        Assert.Empty(collection.PooledDefaultDictionary);
        // The four errors are the repeated Hole, the unknown Dragon, the negative amount and the
        // Hole among the defaults. The missing template is only a warning, but its entry is left
        // out too.
        Assert.Equal(4, _log.Count(l => l.Level == LogLevel.Error));
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Missing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateIsBuiltOnceAndReplacingItsBuilderRebuildsIt()
    {
        var templates = new PoolTemplates();
        // Counts builder runs: two lookups must share one built template, so the count stays at 1.
        int built = 0;
        templates.Add("A", () =>
        {
            built++;
            return SceneObject.CreateTemplate("A");
        });
        Assert.True(templates.TryGet("A", out var first));
        Assert.True(templates.TryGet("A", out var again));
        Assert.Same(first, again);
        Assert.Equal(1, built);
        // Adding under a used name must also discard the template already built, otherwise the
        // lookup would still return \"A\".
        templates.Add("A", static () => SceneObject.CreateTemplate("B"));
        Assert.True(templates.TryGet("A", out var replaced));
        Assert.Equal("B", replaced.Name);
        Assert.False(templates.TryGet("Nope", out _));
    }

    private void OnLog(LogLevel level, string message, string stack) => _log.Add((level, message));
}
