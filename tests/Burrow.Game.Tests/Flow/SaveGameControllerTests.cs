/*
 * Tests the save file through first write, reload, tampering, damage, interrupted saves, version
 * updates and reset. A SaveRig or FlowRig stands for one launch of the game, so some tests open a
 * second one on the same temporary directory to see what the next launch reads. Three outcomes are
 * told apart: a valid file is loaded, a readable file with a wrong hash is loaded but not written
 * again, and an unreadable one is kept aside while the game starts on defaults. AppInfo.Version
 * decides whether a load counts as an update, so it is set before the rig is made.
 */
using System.Reflection;
using System.Text;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Flow;

public class SaveGameControllerTests
{
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Save", "valid-v1.dat");

    /// <summary>
    /// The names are turned into bytes by BadFile, where "garbage-10mb" is handled by the default
    /// branch, so a name without a case of its own also gives 10 MB of noise.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "empty", "truncated", "not-json", "binary", "garbage-10mb", "json-array", "null", "wrong-type" };

    [Fact]
    public void FirstLaunchWritesDefaultsWithVersionAndAMatchingHash()
    {
        using var dir = new TempDataDirectory();
        using (var run = new SaveRig())
        {
            Assert.False(run.Store.Hacked);
            Assert.Equal("1.0.0", run.Data.Version);
        }

        string text = File.ReadAllText(dir.SaveFile);
        // The file must not begin with a UTF-8 byte order mark. The independent hash runs over the
        // bytes from the start of the file, so three extra bytes would change it.
        Assert.False(File.ReadAllBytes(dir.SaveFile).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        var data = SaveGameFormat.Deserialize(text);
        Assert.Equal(SaveGameFormat.ComputeHash(text), data.HashOfContents);
        Assert.Equal(50, data.OwnShopItemArray.Length);
        Assert.True(data.OwnShopItemArray[0]);
        Assert.Equal(1, data.OwnShopItemArray.Count(o => o));
        using var again = new SaveRig();
        Assert.False(again.Store.Hacked);
        Assert.Empty(dir.KeptAside());
    }

    [Fact]
    public void MembersAreWrittenInFieldOrderWithTheHashLast()
    {
        using var dir = new TempDataDirectory();
        using (new SaveRig())
        {
        }

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.SaveFile));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        var fields = typeof(SaveGameData).GetFields(BindingFlags.Instance | BindingFlags.Public).Select(f => f.Name).ToArray();
        Assert.Equal(fields, keys);
        // The hash covers the text up to and including its own key, so a member written after it
        // would not be protected.
        Assert.Equal("HashOfContents", keys[^1]);
        Assert.Equal(System.Text.Json.JsonValueKind.Number, doc.RootElement.GetProperty("AgeRangeType").ValueKind);
    }

    [Fact]
    public void AFileHashedByAnIndependentToolLoadsAsValid()
    {
        using var dir = new TempDataDirectory();
        // Matches the version in the fixture. With a newer one the load would count as an update
        // and reset the age range and other fields checked below.
        AppInfo.Version = "0.9.0";
        File.Copy(FixturePath, dir.SaveFile);

        using var run = new SaveRig();
        Assert.False(run.Store.Hacked);
        var d = run.Data;
        Assert.Equal((12, 1234, 7, 321, 3), (d.Score, d.HighScore, d.GamePlayCounter, d.Coin, d.CurrentEquippedShopItem));
        Assert.Equal(new[] { 12, 1234, 0 }, d.GameOverScoreList);
        Assert.Equal(0.25f, d.BackgroundMusicVolume);
        Assert.Equal(UIPrivacyController.AgeRangeType.OlderThanThirteen, d.AgeRangeType);
        Assert.True(d.CCPAComplianceEnabled);
        Assert.False(d.UIRateGameEnabled);
        Assert.Equal(1766440000L, d.UIRateGameNextShowTime);
        Assert.True(d.OwnShopItemArray[3]);
        Assert.Equal("Grüße – 雪", d.AdAction);

        // And the other way round: what the store writes verifies with the same independent rule.
        run.Store.SaveGame();
        Assert.Equal(IndependentHash(File.ReadAllBytes(dir.SaveFile)), SaveGameFormat.Deserialize(File.ReadAllText(dir.SaveFile)).HashOfContents);
    }

    /// <summary>
    /// Edits to a value, to the version, and to nothing but the letter case of hex digits are all
    /// caught. The edited coin count is still loaded and played with.
    /// </summary>
    [Theory]
    [InlineData("\"Coin\": 321", "\"Coin\": 322")]
    [InlineData("\"Version\": \"0.9.0\"", "\"Version\": \"0.9.1\"")]
    [InlineData("bbf3b27f64fde3de", "BB4D8278BF77E0D0")]
    public void AnEditedFileIsTamperedAndNeverWrittenAgain(string from, string to)
    {
        using var dir = new TempDataDirectory();
        AppInfo.Version = "0.9.0";
        File.WriteAllText(dir.SaveFile, File.ReadAllText(FixturePath).Replace(from, to, StringComparison.Ordinal), new UTF8Encoding(false));
        var bytes = File.ReadAllBytes(dir.SaveFile);

        using (var rig = new FlowRig(data: dir).Start())
        {
            Assert.True(SaveGameController.Instance!.Hacked);
            Assert.Equal(to.Contains("322", StringComparison.Ordinal) ? 322 : 321, rig.Data.Coin);
            // Adding coins normally saves at once; here memory goes from 321 to 421, or from 322
            // to 422, while the file stays as it was. SaveGame and EraseGame below are held to the
            // same.
            rig.Game.AddCoin(100, 0f);
            Assert.Equal(to.Contains("322", StringComparison.Ordinal) ? 422 : 421, rig.Data.Coin);
            rig.Data.TutorialEnabled = true;
            SaveGameController.Instance.SaveGame();
            SaveGameController.Instance.EraseGame();

            // Erasing cannot unlock the file, so it keeps the loaded data rather than defaults that could never be saved.
            Assert.Equal(to.Contains("322", StringComparison.Ordinal) ? 422 : 421, rig.Data.Coin);
            Assert.True(SaveGameController.Instance.Hacked);
        }

        Assert.Equal(bytes, File.ReadAllBytes(dir.SaveFile));
        Assert.False(File.Exists(AtomicFile.TempPathFor(dir.SaveFile)));
        Assert.Empty(dir.KeptAside());
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheGameStartsFresh(string kind)
    {
        using var dir = new TempDataDirectory();
        var bytes = BadFile(kind);
        File.WriteAllBytes(dir.SaveFile, bytes);

        using (var run = new SaveRig())
        {
            Assert.False(run.Store.Hacked);
            Assert.Equal(0, run.Data.Coin);
            Assert.Equal("1.0.0", run.Data.Version);
        }

        // The unreadable file survives byte for byte. The second launch finds a valid file left by
        // the first, so nothing more is set aside.
        var aside = Assert.Single(dir.KeptAside());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        using var again = new SaveRig();
        Assert.False(again.Store.Hacked);
        Assert.Single(dir.KeptAside());
    }

    [Fact]
    public void ASaveInterruptedBeforeTheRenameLeavesTheOldFileValid()
    {
        using var dir = new TempDataDirectory();
        using (var run = new SaveRig())
        {
            run.Data.Coin = 50;
            run.Store.SaveGame();
        }

        var before = File.ReadAllBytes(dir.SaveFile);
        using (var run = new SaveRig())
        {
            // The hook runs when the temporary file exists but has not yet replaced the save.
            // Throwing here stops the rename; SaveGame does not pass the exception on, and the
            // data in memory keeps its 9999.
            AtomicFile.BeforeReplace = tmp =>
            {
                Assert.True(File.Exists(tmp));
                throw new IOException("power cut");
            };
            run.Data.Coin = 9999;
            run.Store.SaveGame();
            Assert.Equal(9999, run.Data.Coin);
        }

        // The hook is static, so it must be cleared or the save further down would fail too.
        AtomicFile.BeforeReplace = null;
        Assert.Equal(before, File.ReadAllBytes(dir.SaveFile));

        // A crash leaves the temporary file behind; it is ignored and replaced by the next save.
        File.WriteAllText(AtomicFile.TempPathFor(dir.SaveFile), "{ half a reco");
        using (var run = new SaveRig())
        {
            Assert.False(run.Store.Hacked);
            Assert.Equal(50, run.Data.Coin);
            run.Store.SaveGame();
        }

        Assert.False(File.Exists(AtomicFile.TempPathFor(dir.SaveFile)));
        Assert.Empty(dir.KeptAside());
    }

    [Fact]
    public void EveryFieldSurvivesARoundTripIncludingNonAsciiTextAndExtremeNumbers()
    {
        using var dir = new TempDataDirectory();
        SaveGameData written;
        using (var run = new SaveRig())
        {
            var d = run.Data;
            d.Score = int.MinValue;
            d.HighScore = int.MaxValue;
            d.GamePlayCounter = -1;
            d.GameOverScoreList = new List<int> { int.MaxValue, 0, int.MinValue };
            d.AlphaModifier = float.Epsilon;
            d.BackgroundMusicEnabled = false;
            d.SoundEffectsEnabled = false;
            d.BackgroundMusicVolume = float.MaxValue;
            // NaN is not equal to itself with ==, but the comparison of boxed values below goes by
            // Equals, which treats two NaNs as equal.
            d.SoundEffectsVolume = float.NaN;
            d.VibrateEnabled = false;
            d.TutorialEnabled = false;
            d.CrossPromotionUsedPidList = new List<int> { 7, -7 };
            d.AgeRangeType = UIPrivacyController.AgeRangeType.YoungerThanThirteen;
            d.CCPAComplianceEnabled = true;
            d.UIRateGameEnabled = false;
            d.UIRateGameNextShowTime = long.MinValue;
            d.Coin = int.MaxValue;
            d.CurrentEquippedShopItem = 49;
            d.OwnShopItemArray[49] = true;
            // Holds quotes, a backslash, a control character and non-ASCII text to test escaping.
            // It also contains the hash key's own name ahead of the real key, so a search for the
            // first occurrence would hash the wrong part.
            d.AdAction = "\"quoted\" \\ back/slash \n Ωμέγα 🐍 \u0001 HashOfContents";
            d.FirstInstallAndroid = true;
            run.Store.SaveGame();
            written = d;
        }

        using var again = new SaveRig();
        Assert.False(again.Store.Hacked);
        foreach (var f in typeof(SaveGameData).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var expected = f.GetValue(written);
            var actual = f.GetValue(again.Data);
            // Lists and arrays come back as new instances and are compared item by item. A string
            // is enumerable too, but plain equality does for it.
            if (expected is System.Collections.IEnumerable e and not string)
            {
                Assert.Equal(e.Cast<object>(), ((System.Collections.IEnumerable)actual!).Cast<object>());
            }
            else
            {
                Assert.Equal(expected, actual);
            }
        }
    }

    [Fact]
    public void AnUpdateAsksTheAgeGateAgainAndWritesOnlyAtTheNextSave()
    {
        using var dir = new TempDataDirectory();
        AppInfo.Version = "0.9.0";
        File.Copy(FixturePath, dir.SaveFile);
        var bytes = File.ReadAllBytes(dir.SaveFile);
        AppInfo.Version = "1.0.0";

        using var run = new SaveRig();
        Assert.False(run.Store.Hacked);
        // The fixture holds OlderThanThirteen, compliance on and rating off; loading it under a
        // newer version turns these into None, off and on, in memory alone.
        Assert.Equal(UIPrivacyController.AgeRangeType.None, run.Data.AgeRangeType);
        Assert.False(run.Data.CCPAComplianceEnabled);
        Assert.True(run.Data.UIRateGameEnabled);
        Assert.Equal(bytes, File.ReadAllBytes(dir.SaveFile));

        run.Store.SaveGame();
        Assert.Equal("1.0.0", SaveGameFormat.Deserialize(File.ReadAllText(dir.SaveFile)).Version);
    }

    [Fact]
    public void ResetGameKeepsAdInstallAndRateFieldsAndOnlyItemZeroOwned()
    {
        using var dir = new TempDataDirectory();
        // Keeping the fixture's version avoids the update step, which would switch
        // UIRateGameEnabled back on and spoil the check that a reset keeps it.
        AppInfo.Version = "0.9.0";
        File.Copy(FixturePath, dir.SaveFile);
        using var run = new SaveRig();
        var equipper = new RecordingEquipper();
        run.Host.Engine.SetService<IShopItemEquipper>(equipper);

        run.Store.ResetGame();

        var d = run.Data;
        Assert.Equal((0, 0, 0, 0, 0), (d.Score, d.HighScore, d.GamePlayCounter, d.Coin, d.CurrentEquippedShopItem));
        Assert.Empty(d.GameOverScoreList);
        Assert.True(d.BackgroundMusicEnabled && d.VibrateEnabled && d.TutorialEnabled);
        Assert.Equal(UIPrivacyController.AgeRangeType.None, d.AgeRangeType);
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 50).Where(i => d.OwnShopItemArray[i]));
        Assert.Equal("Grüße – 雪", d.AdAction);
        Assert.True(d.FirstInstallAndroid);
        Assert.False(d.UIRateGameEnabled);
        Assert.Equal(1766440000L, d.UIRateGameNextShowTime);
        Assert.Equal(new[] { 0 }, equipper.Equipped);
    }

    /// <summary>
    /// Missing entries are filled with false up to 50, and index 0 is forced to true: [false, true]
    /// ends up owning 0 and 1, and an empty array owns 0.
    /// </summary>
    [Theory]
    [InlineData("[true, false, true]", new[] { 0, 2 })]
    [InlineData("[false, true]", new[] { 0, 1 })]
    [InlineData("[]", new[] { 0 })]
    public void AShortOwnershipArrayIsPaddedToFiftyAndOwnsTheDefaultSkin(string array, int[] owned)
    {
        using var dir = new TempDataDirectory();
        // The text stops right after the key name, which is where the hashed range ends; the
        // closing quote and the value are added once the hash is known.
        var text = "{ \"Version\": \"1.0.0\", \"Coin\": 5, \"OwnShopItemArray\": " + array + ", \"HashOfContents";
        text += "\": \"" + IndependentHash(Encoding.UTF8.GetBytes(text)) + "\" }";
        File.WriteAllText(dir.SaveFile, text);

        using var run = new SaveRig();
        Assert.False(run.Store.Hacked);
        Assert.Equal(5, run.Data.Coin);
        Assert.Equal(50, run.Data.OwnShopItemArray.Length);
        Assert.Equal(owned, Enumerable.Range(0, 50).Where(i => run.Data.OwnShopItemArray[i]));
    }

    private static byte[] BadFile(string kind)
    {
        var valid = File.ReadAllBytes(FixturePath);
        switch (kind)
        {
            case "empty":
                return Array.Empty<byte>();
            case "truncated":
                return valid[..(valid.Length / 2)];
            case "not-json":
                return Encoding.UTF8.GetBytes("Coin = 5000\nHighScore = 12\n");
            case "json-array":
                return Encoding.UTF8.GetBytes("[1, 2, 3]");
            case "null":
                return Encoding.UTF8.GetBytes("null");
            case "wrong-type":
                // Still well-formed JSON, but with a string where a number belongs. The
                // replacement relies on the fixture's exact spacing and value.
                return Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(valid).Replace("\"Coin\": 321", "\"Coin\": \"lots\"", StringComparison.Ordinal));
            case "binary":
                var bin = new byte[4096];
                new Random(5).NextBytes(bin);
                return bin;
            default:
                var big = new byte[10 * 1024 * 1024];
                new Random(10).NextBytes(big);
                return big;
        }
    }

    /// <summary>
    /// Computes the expected hash without SaveGameFormat, so the two can check one another: SHA-256
    /// in lower-case hex over the bytes from the start through the last HashOfContents. For
    /// {"A":1,"HashOfContents":"x"} the key begins at index 8 and is 14 bytes long, so the first 22
    /// bytes are hashed and the value is left out.
    /// </summary>
    private static string IndependentHash(byte[] file)
    {
        var key = Encoding.ASCII.GetBytes("HashOfContents");
        int end = file.AsSpan().LastIndexOf(key) + key.Length;
        return Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(file.AsSpan(0, end)));
    }

    /// <summary>
    /// Records the indexes in call order, so the reset test can check that item 0 was equipped
    /// exactly once.
    /// </summary>
    private sealed class RecordingEquipper : IShopItemEquipper
    {
        public List<int> Equipped { get; } = new();

        public void EquipShopItem(int itemIndex) => Equipped.Add(itemIndex);
    }
}
