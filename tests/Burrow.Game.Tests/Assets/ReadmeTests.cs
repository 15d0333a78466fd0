/*
 * Compares generated readme text with two references, the committed README.md and a small golden
 * file, and pins the rules the text depends on, such as clip name matching, blank lines and
 * licence names. ReadmeGenerator.Generate works from a directory, while BuildReadme works from an
 * asset held in memory, so the golden test does not depend on the real credits data. Repository
 * files are found by walking up from the test binaries, so the tests read the working tree itself.
 */
using Burrow.Game.Assets;

namespace Burrow.Game.Tests.Assets;

public class ReadmeTests
{
    /// <summary>
    /// The default licence, Brimlet, has an empty text, so a row made without one carries no
    /// licence wording.
    /// </summary>
    private static BitbucketAssetData Row(string name, string url, BitbucketAssetData.LicenseType license = BitbucketAssetData.LicenseType.Brimlet, string other = "")
        => new() { Name = name, URL = url, License = license, LicenseName = other };

    [Fact]
    public void TheCommittedReadmeIsWhatTheGeneratorWrites()
    {
        string root = RepoRoot();
        string expected = ReadmeGenerator.Generate(root);
        string committed = File.ReadAllText(Path.Combine(root, "README.md"));
        // Compares the whole text, line endings included; Assert.True is used so that the failure
        // message can name the command to run.
        Assert.True(expected == committed, "README.md is not what the generator writes; run: " + ReadmeGenerator.Command);
    }

    [Fact]
    public void ASmallInputGivesTheGoldenReadme()
    {
        // The rows cover the gaps real data can have: no name, no URL, neither of them, and "N/A"
        // for a store link. The golden file holds what each turns into.
        var asset = new BitbucketAsset
        {
            GameName = "Mole Run",
            DeveloperFullName = "Ada Digger",
            AndroidURL = "https://example.org/android",
            IOSURL = "N/A",
            TovelName = "MonoGame",
            TovelVersion = "v3.8.6",
            TovelURL = "https://docs.monogame.net/",
            FontAssetList = { Row("Comfortaa", "https://example.org/comfortaa", BitbucketAssetData.LicenseType.SIL_OpenFontLicense), Row(string.Empty, string.Empty) },
            BackgroundMusicAssetList = { Row(string.Empty, "https://example.org/loop", BitbucketAssetData.LicenseType.DL_SoundsEULA) },
            ArtAndGeneralAssetList = { Row("Tiles", "", BitbucketAssetData.LicenseType.Other, "Our own") },
            LibraryAssetList = { Row("xunit", "https://example.org/xunit", BitbucketAssetData.LicenseType.ApacheLicenseV2) },
            SoundEffectClipList =
            {
                Row("ui_click1", "https://example.org/click1", BitbucketAssetData.LicenseType.CreativeCommonsAttributionV3UnportedLicense),
                Row("ui_click10", "https://example.org/click10", BitbucketAssetData.LicenseType.CreativeCommonsCC0V1UniversalLicense),
            },
            DevelopmentLogList =
            {
                new() { Month = BitbucketDevelopmentLogData.MonthType.March, Day = 3, Year = 2026, LogList = { "First dig - tunnels", "  \t", "well-lit holes" } },
                new() { Month = BitbucketDevelopmentLogData.MonthType.April, Day = 1, Year = 2026, LogList = { " \n", "never shown" } },
                new() { Month = BitbucketDevelopmentLogData.MonthType.May, Day = 9, Year = 2026, LogList = { } },
            },
        };
        // A nested collection initializer adds to the list an object already has instead of
        // replacing it, so entries present from construction would come first. These calls drop
        // the first entry of two logs and leave the third without lines.
        asset.DevelopmentLogList[0].LogList.RemoveAt(0);
        asset.DevelopmentLogList[1].LogList.RemoveAt(0);
        asset.DevelopmentLogList[2].LogList.Clear();

        // The clip names include a repeat, one with no matching row, and an order that differs
        // from SoundEffectClipList. "ui_click1" is also a prefix of "ui_click10", so a plain
        // substring search would credit the wrong row.
        string text = asset.BuildReadme(new[] { "A game about moles.\n", "## How to play\n\nDig.\n" }, new[] { "ui_click10", "missing_clip", "ui_click10", "ui_click1" });

        string golden = Path.Combine(RepoRoot(), "tests", "Burrow.Game.Tests", "Assets", "Golden", "small-readme.md");

        // BURROW_UPDATE_GOLDEN=1 rewrites the file after a deliberate change; read the diff before committing it.
        if (Environment.GetEnvironmentVariable("BURROW_UPDATE_GOLDEN") == "1")
        {
            // With the variable set, the comparison below reads back what was just written, so
            // only a run without it tests the generator.
            File.WriteAllText(golden, text);
        }

        Assert.Equal(File.ReadAllText(golden), text);
    }

    /// <summary>
    /// A name counts only when it stands alone in the clip: "ui_click1" is not found in
    /// "ui_click10" because a digit follows it, but is found between spaces. An empty name matches
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("ui_click10", "ui_click1", false)]
    [InlineData("ui_click10", "ui_click10", true)]
    [InlineData("sfx ui_click1 loud", "ui_click1", true)]
    [InlineData("ui_click1", "", false)]
    [InlineData("coin", "coin", true)]
    [InlineData("coins", "coin", false)]
    public void ClipNamesMatchAsWholeWords(string clip, string name, bool matches)
        => Assert.Equal(matches, BitbucketAsset.ClipMatches(clip, name));

    [Theory]
    [InlineData("", true)]
    [InlineData(" \t\r\n ", true)]
    [InlineData(" - ", false)]
    [InlineData("x", false)]
    public void ALineIsBlankWhenOnlySpacesAndBreaksAreInIt(string line, bool blank)
        => Assert.Equal(blank, BitbucketAsset.IsBlank(line));

    [Fact]
    public void EveryLicenceHasItsOwnText()
    {
        // Taken from the enum, so a new licence is covered without a change here. Brimlet and
        // Other are left out because they have no text of their own: one is empty, the other shows
        // LicenseName.
        var texts = Enum.GetValues<BitbucketAssetData.LicenseType>()
            .Where(l => l is not BitbucketAssetData.LicenseType.Brimlet and not BitbucketAssetData.LicenseType.Other)
            .Select(l => BitbucketAssetData.TextOf(l))
            .ToList();
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.Equal(texts.Count, texts.Distinct().Count());
        Assert.Equal(string.Empty, BitbucketAssetData.TextOf(BitbucketAssetData.LicenseType.Brimlet));
        Assert.Equal("SIL Open Font License (OFL)", BitbucketAssetData.TextOf(BitbucketAssetData.LicenseType.SIL_OpenFontLicense));
        Assert.Equal("Creative Commons License Attribution-NoDerivs 3.0", BitbucketAssetData.TextOf(BitbucketAssetData.LicenseType.CreativeCommonsLicenseAttributionNoDerivsV3));
        Assert.Equal("My licence", new BitbucketAssetData { License = BitbucketAssetData.LicenseType.Other, LicenseName = "My licence" }.LicenseText);
    }

    [Fact]
    public void TheCreditsDataLoadsForTheCreditsScreen()
    {
        // Use sets the asset that the static Instance returns, and this test does not put an
        // earlier one back.
        BitbucketAsset.Use(System.Text.Json.JsonSerializer.Deserialize<BitbucketAsset>(
            File.ReadAllText(Path.Combine(RepoRoot(), "assets", "data", "BitbucketAsset.json")), SingletonAssetFiles.Options)!);
        var asset = BitbucketAsset.Instance;
        Assert.Equal("Burrow", asset.GameName);
        Assert.Contains(asset.FontAssetList, f => f.License == BitbucketAssetData.LicenseType.SIL_OpenFontLicense);
        Assert.NotEmpty(asset.LibraryAssetList);
        Assert.NotEmpty(asset.ToolAssetList);
    }

    [Fact]
    public void WithoutAReadmeTheGeneratorStopsBeforeWritingAnything()
    {
        // A fresh name per run keeps parallel runs apart, and the new directory holds no README.md
        // to start from.
        string dir = Path.Combine(Path.GetTempPath(), "burrow-readme-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Assert.Throws<FileNotFoundException>(() => ReadmeGenerator.Generate(dir));
            Assert.Empty(Directory.GetFiles(dir));
        }
        finally
        {
            // In a finally block so that a failed assertion leaves no directory behind.
            Directory.Delete(dir, true);
        }
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Burrow.sln")))
            {
                return dir.FullName;
            }
        }

        // Reached when Parent becomes null at the top of the file system; throwing names the
        // starting directory instead of failing later on a bad path.
        throw new DirectoryNotFoundException("Burrow.sln not found above " + AppContext.BaseDirectory);
    }
}
