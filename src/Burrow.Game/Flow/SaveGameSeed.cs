using System.Text;
using Burrow.Game.Helpers;

namespace Burrow.Game.Flow;

/// <summary>
/// Writes a save file into a data folder before a run, for scripts and tests that start a game at once: a new save has
/// the tutorial on, so a first game would open it.
/// </summary>
public static class SaveGameSeed
{
    public const string FileName = "GameData.dat";

    /// <summary>The folder's save with the tutorial switched off; a missing or unreadable save becomes a fresh record.</summary>
    public static string WriteTutorialOff(string dataDirectory) => Write(dataDirectory, answerAgeGate: false);

    /// <summary>
    /// A returning player's save: the tutorial off and, unless answered already, the age gate answered as thirteen or
    /// older, so the first screen is the main menu.
    /// </summary>
    public static string WriteReturningPlayer(string dataDirectory) => Write(dataDirectory, answerAgeGate: true);

    private static string Write(string dataDirectory, bool answerAgeGate)
    {
        Directory.CreateDirectory(dataDirectory);
        string path = Path.Combine(dataDirectory, FileName);
        var data = new SaveGameData();
        if (File.Exists(path))
        {
            try
            {
                data = SaveGameFormat.Deserialize(File.ReadAllText(path, Encoding.UTF8));
            }
            catch (System.Text.Json.JsonException)
            {
                data = new SaveGameData();
            }
        }

        data.Version ??= AppInfo.Version;
        data.TutorialEnabled = false;
        if (answerAgeGate && data.AgeRangeType == Screens.UIPrivacyController.AgeRangeType.None)
        {
            data.AgeRangeType = Screens.UIPrivacyController.AgeRangeType.OlderThanThirteen;
        }

        AtomicFile.WriteAllText(path, SaveGameFormat.Compose(data));
        return path;
    }
}
