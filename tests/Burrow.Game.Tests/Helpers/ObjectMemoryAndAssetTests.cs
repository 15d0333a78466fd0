/*
 * Tests the keyed object memory of GameHelper and the lookup of singleton assets from JSON files.
 * Both report misuse through the engine log, so the tests run their calls inside Capture, which
 * returns the warnings raised meanwhile, and then compare the texts. The asset test points the
 * static asset root at a temporary folder and puts the old value back at the end.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Game.Assets;
using Burrow.Game.Helpers;

namespace Burrow.Game.Tests.Helpers;

public class ObjectMemoryAndAssetTests
{
    [Fact]
    public void MemoryCountsDuplicatesAndKeepsKeysWhenEmptied()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.ActiveScene.CreateObject("A");
        var warnings = Capture(() =>
        {
            // The same object is added twice on purpose: a key holds duplicates, and one removal
            // takes away one entry, leaving a count of 1.
            GameHelper.AddToMemory("k", a);
            GameHelper.AddToMemory("k", a);
            Assert.Equal(2, GameHelper.ItemsInMemory("k"));
            GameHelper.RemoveFromMemory("k", a);
            Assert.Equal(1, GameHelper.ItemsInMemory("k"));
            // This is the live list and not a copy, so emptying the key also empties what the
            // caller already holds.
            var list = GameHelper.GetAllGameObjectsInMemory("k")!;
            GameHelper.RemoveAllFromMemory("k");
            Assert.Empty(list);
            Assert.Equal(0, GameHelper.ItemsInMemory("k"));
            Assert.Null(GameHelper.GetRandomGameObjectFromMemory("k"));
        });
        // Asking for an unknown key logs a warning, so the absence of warnings shows that the key
        // is still there after its list was emptied.
        Assert.Empty(warnings);
    }

    [Fact]
    public void MisusesWarnWithTheirTextsAndGiveNeutralResults()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.ActiveScene.CreateObject("Stone");
        // The key "here" must exist but hold another object, so that removing b reaches the
        // warning about the object and not the one about the key.
        GameHelper.AddToMemory("here", a);
        var b = host.Engine.ActiveScene.CreateObject("Other");
        var warnings = Capture(() =>
        {
            GameHelper.RemoveFromMemory("gone", a);
            GameHelper.RemoveFromMemory("here", b);
            GameHelper.RemoveAllFromMemory("gone");
            Assert.Null(GameHelper.GetAllGameObjectsInMemory("gone"));
            Assert.Null(GameHelper.GetRandomGameObjectFromMemory("gone"));
            Assert.Equal(0, GameHelper.ItemsInMemory("gone"));
        });
        // The whole sequence is compared, so the texts must match exactly and come in the order of
        // the calls above.
        Assert.Equal(
            new[]
            {
                "GameHelper:RemoveFromMemory - Requested Key [gone] does not exist in Memory - Command Ignored",
                "GameHelper:RemoveFromMemory - Requested GameObject [Other] does not exist in Memory under Key [here] - Command Ignored",
                "GameHelper:RemoveAllFromMemory - Requested Key [gone] does not exist in Memory - Command Ignored",
                "GameHelper:GetAllGameObjectsInMemory - Requested Key [gone] does not exist in Memory - Returning null value",
                "GameHelper:GetRandomGameObjectFromMemory - Requested Key [gone] does not exist in Memory - Returning null value",
                "GameHelper:ItemsInMemory - Requested Key [gone] does not exist in Memory - Returning null value",
            },
            warnings);
    }

    [Fact]
    public void ASingletonAssetIsFoundByTypeAndAMissingOneRaises()
    {
        // The random folder name keeps separate runs from seeing each other's asset files.
        var root = Path.Combine(Path.GetTempPath(), "burrow-assets-" + Guid.NewGuid().ToString("N"));
        string oldRoot = AssetPaths.Root;
        try
        {
            AssetPaths.Root = root;
            Directory.CreateDirectory(Path.Combine(root, "data", "shop"));
            using var host = new HeadlessHost();

            // This has to come before any successful lookup, because a found asset is kept and
            // returned again.
            var e = Assert.Throws<MissingSingletonAssetException>(() => TestSettingsAsset.Instance);
            Assert.Equal("Could not find any Single Scriptable Objects of type [TestSettingsAsset] in Resources", e.Message);

            // Nothing was cached: the next request looks again.
            File.WriteAllText(Path.Combine(root, "data", "shop", "TestSettingsAsset.json"), "{ \"Price\": 25, \"Name\": \"Curly\" }");
            Directory.CreateDirectory(Path.Combine(root, "data", "spare"));
            // A file named after the type with an extra part before .json still counts as an
            // instance. It triggers the warning, while the expected price of 25 shows that the
            // file in "shop" is the one used.
            File.WriteAllText(Path.Combine(root, "data", "spare", "TestSettingsAsset.copy.json"), "{ \"Price\": 99 }");
            var warnings = Capture(() =>
            {
                var asset = TestSettingsAsset.Instance;
                // The second request returns the same object and adds no second warning, as the
                // single entry expected below confirms.
                Assert.Same(asset, TestSettingsAsset.Instance);
                Assert.Equal(25, asset.Price);
            });
            Assert.Equal(new[] { "Multiple instances of the Singleton Scriptable Object of type [TestSettingsAsset] in Resources, please remove any additional instances of this type" }, warnings);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the root is
            // restored and the folder deleted.
            AssetPaths.Root = oldRoot;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Runs the action with a listener on the engine log and returns the messages of level Warning,
    /// in order; other levels are passed over.
    /// </summary>
    private static List<string> Capture(Action action)
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string message, string trace)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        EngineLog.MessageLogged += Listen;
        try
        {
            action();
        }
        finally
        {
            // The event is static and outlives the test, so the listener is removed even when an
            // assertion inside the action throws.
            EngineLog.MessageLogged -= Listen;
        }

        return warnings;
    }

    /// <summary>
    /// The JSON file names start with this type's name and their properties match these field
    /// names, so renaming any of them means changing the test files too.
    /// </summary>
    public sealed class TestSettingsAsset : SingletonAsset<TestSettingsAsset>
    {
        public int Price;
        public string Name = string.Empty;
    }
}
