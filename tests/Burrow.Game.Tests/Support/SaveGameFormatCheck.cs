using Burrow.Game.Flow;

namespace Burrow.Game.Tests.Support;

/// <summary>Reads a save file as a fresh start would, failing the test unless it parses and its hash matches.</summary>
public static class SaveGameFormatCheck
{
    public static SaveGameData Load(string path)
    {
        string text = File.ReadAllText(path);
        var data = SaveGameFormat.Deserialize(text);
        Assert.Equal(SaveGameFormat.ComputeHash(text), data.HashOfContents);
        return data;
    }
}
