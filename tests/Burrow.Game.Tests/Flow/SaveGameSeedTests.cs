/*
 * Checks that SaveGameSeed edits a save file so that it still passes its own integrity hash. Each
 * test composes a save in a temporary directory, lets the seed rewrite it there, then reads the
 * file back from disk. Comparing ComputeHash of the text with the stored HashOfContents shows the
 * seed hashed the contents again after changing them.
 */
using Burrow.Game.Flow;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Flow;

public class SaveGameSeedTests
{
    [Fact]
    public void ASeededSaveLoadsUntamperedWithTheTutorialOffAndKeepsWhatAnEarlierSaveHeld()
    {
        using var data = new TempDataDirectory();
        // Non-default numbers make a lost field visible: a seed that started from fresh data would
        // not return 12 and 40.
        File.WriteAllText(data.SaveFile, SaveGameFormat.Compose(new SaveGameData { Coin = 12, HighScore = 40 }));
        SaveGameSeed.WriteTutorialOff(data.Path);

        var loaded = SaveGameFormat.Deserialize(File.ReadAllText(data.SaveFile));
        Assert.Equal(SaveGameFormat.ComputeHash(File.ReadAllText(data.SaveFile)), loaded.HashOfContents);
        Assert.False(loaded.TutorialEnabled);
        Assert.Equal(12, loaded.Coin);
        Assert.Equal(40, loaded.HighScore);
    }

    /// <summary>
    /// Only None is replaced, by OlderThanThirteen; an answer of YoungerThanThirteen must come back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(Burrow.Game.Screens.UIPrivacyController.AgeRangeType.None, Burrow.Game.Screens.UIPrivacyController.AgeRangeType.OlderThanThirteen)]
    [InlineData(Burrow.Game.Screens.UIPrivacyController.AgeRangeType.YoungerThanThirteen, Burrow.Game.Screens.UIPrivacyController.AgeRangeType.YoungerThanThirteen)]
    public void AReturningPlayersSaveHasTheAgeAnsweredAndKeepsAnAnswerGivenBefore(Burrow.Game.Screens.UIPrivacyController.AgeRangeType before, Burrow.Game.Screens.UIPrivacyController.AgeRangeType after)
    {
        using var data = new TempDataDirectory();
        File.WriteAllText(data.SaveFile, SaveGameFormat.Compose(new SaveGameData { Version = Burrow.Game.Helpers.AppInfo.Version, AgeRangeType = before }));
        SaveGameSeed.WriteReturningPlayer(data.Path);

        var loaded = SaveGameFormat.Deserialize(File.ReadAllText(data.SaveFile));
        Assert.Equal(after, loaded.AgeRangeType);
        Assert.False(loaded.TutorialEnabled);
        Assert.Equal(SaveGameFormat.ComputeHash(File.ReadAllText(data.SaveFile)), loaded.HashOfContents);
    }
}
