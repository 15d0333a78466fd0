using Burrow.Game.Flow;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Flow;

public class SaveGameSeedTests
{
    [Fact]
    public void ASeededSaveLoadsUntamperedWithTheTutorialOffAndKeepsWhatAnEarlierSaveHeld()
    {
        using var data = new TempDataDirectory();
        File.WriteAllText(data.SaveFile, SaveGameFormat.Compose(new SaveGameData { Coin = 12, HighScore = 40 }));
        SaveGameSeed.WriteTutorialOff(data.Path);

        var loaded = SaveGameFormat.Deserialize(File.ReadAllText(data.SaveFile));
        Assert.Equal(SaveGameFormat.ComputeHash(File.ReadAllText(data.SaveFile)), loaded.HashOfContents);
        Assert.False(loaded.TutorialEnabled);
        Assert.Equal(12, loaded.Coin);
        Assert.Equal(40, loaded.HighScore);
    }
}
